/*
 * Opens the credits from the real menu and checks how they move and what they say. Both tests
 * press the credits button through MenuScreens, then read the CreditListHelper from the panel that
 * opens: one advances the host's clock and watches the grid's offset and local height, the other
 * joins the text of the grid's labels.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The credits rise 10 units a second and start again once risen 1000, in an endless loop.</summary>
public class CreditsTests
{
    [Fact]
    public void The_credits_rise_ten_units_a_second_and_wrap_to_their_start_at_a_local_height_of_1000()
    {
        using var m = new MenuScreens();
        m.Press("Button_OnCredits", 1);
        var credits = m.Game.MH!.Credits!.GetComponent<CreditListHelper>()!;
        var grid = credits.grid!;
        var start = grid.Offset;
        Assert.Equal(start.Y, credits.GridStartPos.Y);

        // Rising makes Offset.Y smaller, so the distance is start minus now: 10 s at 10 units a
        // second is 100, with 1 unit of slack for whole frames.
        m.Host.RunSeconds(10f);
        Assert.InRange(start.Y - grid.Offset.Y, 99f, 101f);

        // Up to the wrap: the height never reaches 1000, and the grid comes back to where it started.
        float highest = float.MinValue;
        bool wrapped = false;
        // The full climb takes 1000 / 10 = 100 s, so 7200 frames leave room and still end the loop
        // if no wrap comes.
        for (int frame = 0; frame < 60 * 120 && !wrapped; frame++)
        {
            // Read before the frame runs, because a wrap is recognised by the height being lower
            // after a frame than before it.
            float before = credits.LocalHeight;
            m.Host.RunFrame();
            highest = MathF.Max(highest, before);
            wrapped = credits.LocalHeight < before;
        }
        Assert.True(wrapped, "the credits wrapped within two minutes");
        Assert.InRange(highest, 999f, 1000f);
        Assert.Equal(start, grid.Offset);
    }

    [Fact]
    public void The_credits_name_the_team_and_every_library_with_its_licence()
    {
        using var m = new MenuScreens();
        m.Press("Button_OnCredits", 1);
        var text = string.Join("\n", m.Game.MH!.Credits!.GetComponent<CreditListHelper>()!.grid!.SceneObject
            .Transform.Children.Select(c => c.SceneObject.GetComponent<Label>()!.Text));
        foreach (var credit in new[] { "Glenhaul team", ".NET - MIT License", "raylib - zlib License", "Raylib-cs - zlib License", "Jitter2 - MIT License", "xunit - Apache License 2.0" })
            Assert.Contains(credit, text);
    }
}
