/*
 * Checks the statistics milestone windows inside a running level. A message to "Player" shows a
 * window that already exists hidden, and a click on its ButtonOK closes it. The tests differ in
 * what else has stopped the level at that moment: nothing, an empty tank or the pause window. In
 * the last two cases the milestone must leave that other stop in force.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The six statistics milestone windows: made once, kept across scene loads, shown over the run and closed by their OK.</summary>
public class MilestoneWindowTests
{
    /// <summary>The one window made from a template, hidden or not.</summary>
    private static SceneObject Window(string template) =>
        SceneObject.FindAllOfType<UiRoot>(includeInactive: true).Select(r => r.SceneObject).Single(o => o.Name == template + Template.CloneSuffix);

    /// <summary>
    /// Each row pairs the message with the template it shows; the two names differ only in the case
    /// of the first letter.
    /// </summary>
    [Theory]
    [InlineData("milestone_1_6", "Milestone_1_6")]
    [InlineData("milestone_10", "Milestone_10")]
    [InlineData("milestone_10p", "Milestone_10p")]
    [InlineData("milestone_1h", "Milestone_1h")]
    [InlineData("milestone_60Kmh", "Milestone_60Kmh")]
    [InlineData("milestone_100Kmh", "Milestone_100Kmh")]
    public void A_milestone_window_survives_the_scene_loads_shows_over_the_run_and_its_OK_closes_it(string show, string window)
    {
        using var run = new PracticeRun();
        // The reference is taken while the window is hidden and used to the end, so the same
        // object must be shown and closed again.
        var win = Window(window);
        Assert.False(win.ActiveSelf, "made hidden");
        var hud = SceneObject.Find("IngameGui")!;
        Assert.True(hud.ActiveSelf);

        SceneObject.Find("Player")!.SendMessage(show);
        Assert.True(win.ActiveSelf);
        Assert.False(hud.ActiveSelf, "the controls go while the window shows");

        win.Transform.Find("ButtonOK")!.SceneObject.GetComponent<ImageButton>()!.SimulateClick();
        run.Host.RunFrame();
        Assert.False(win.ActiveSelf);
        Assert.True(hud.ActiveSelf);
    }

    [Fact]
    public void A_milestone_while_the_tank_is_empty_shows_its_window_and_leaves_the_stopped_level_alone()
    {
        using var run = new PracticeRun();
        var hud = SceneObject.Find("IngameGui")!;
        // Only the flag is set, without draining a tank, to single out the milestone's own
        // decision not to touch the controls.
        run.Game.bShowFuelEmpty = true;
        SceneObject.Find("Player")!.SendMessage("milestone_10");
        Assert.True(Window("Milestone_10").ActiveSelf);
        Assert.True(hud.ActiveSelf, "the fuel-empty stop already owns the controls");
    }

    [Fact]
    public void A_milestone_read_while_the_tank_is_empty_leaves_the_tractor_held()
    {
        var (rig, _) = EmptyTankTests.RunDry();
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _rig = rig;
        SceneObject.Find("Player")!.SendMessage("milestone_1_6");
        var win = Window("Milestone_1_6");
        Assert.True(win.ActiveSelf);
        win.Transform.Find("ButtonOK")!.SceneObject.GetComponent<ImageButton>()!.SimulateClick();
        // Full throttle for two seconds after the OK would move the tractor if closing the window
        // had released it.
        rig.Throttle(1f);
        rig.Host.RunSeconds(2f);
        Assert.False(win.ActiveSelf);
        Assert.True(rig.Game.bPause, "the empty tank's stop was lifted");
        Assert.True(rig.Body.IsKinematic, "the tractor can be driven on an empty tank");
    }

    [Fact]
    public void A_milestone_read_over_the_pause_window_leaves_the_level_paused()
    {
        using var run = new HaulageRun();
        // The pause window comes first, so the milestone opens and closes on top of a level that
        // is already stopped.
        run.Gui.showPause();
        run.Host.RunFrames(2);
        SceneObject.Find("Player")!.SendMessage("milestone_10");
        var win = Window("Milestone_10");
        win.Transform.Find("ButtonOK")!.SceneObject.GetComponent<ImageButton>()!.SimulateClick();
        // Gives anything that would bring back the controls or the clock a few frames to do so
        // before the checks.
        run.Host.RunFrames(3);
        Assert.False(win.ActiveSelf);
        Assert.True(Bot.PlayerView.Showing("PauseWindow"));
        Assert.False(run.Game.bIngameMenuActive, "the controls came back under the pause window");
        Assert.False(run.Game.bEnableTimer, "the clock runs under the pause window");
    }
}
