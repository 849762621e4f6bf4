/*
 * Guards against garbage made by GUI layout and focus movement, by comparing the thread's running
 * total of allocated bytes before and after many repeats. Each test first runs the measured path
 * unmeasured, so one-time allocations don't count.
 */
namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class LayoutAllocationTests
{
    [Fact]
    public void Laying_out_a_menu_of_nested_widgets_allocates_nothing()
    {
        using var s = Start(Widget("Page", "Panel", "", Grid()) + "," + Grid());
        var gui = s.Gui();
        for (int i = 0; i < 20; i++) gui.Layout();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) gui.Layout();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Moving_the_focus_every_frame_allocates_nothing_more_than_a_quiet_frame()
    {
        using var s = Start(Grid());
        long Frames(bool moving)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                if (moving)
                {
                    // The direction changes every second frame: Down for i = 0 and 1, Up for 2 and
                    // 3. The opposite key is released first so the two are never held together.
                    var key = (i / 2) % 2 == 0 ? Key.Down : Key.Up;
                    s.Host.Input.SetKey(key == Key.Down ? Key.Up : Key.Down, false);
                    s.Host.Input.SetKey(key, true);
                    s.Host.Input.RecordPress(key);
                }
                s.Host.RunFrame();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        s.TapKey(Key.Down);
        Frames(moving: true);
        // The warm-up leaves a key held, which would keep the focus moving during the quiet run.
        s.Host.Input.SetKey(Key.Up, false);
        s.Host.Input.SetKey(Key.Down, false);
        long quiet = Frames(moving: false);
        long moving = Frames(moving: true);
        Assert.True(s.Gui().FocusVisible);
        Assert.Equal(quiet, moving);
    }
}
