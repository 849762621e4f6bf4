/*
 * Pins down the timing of held navigation input on a column of ten buttons, where the focused row
 * number counts the moves made. Stick and arrow key both move at once, wait, and then repeat.
 */
namespace Glenhaul.Platform.Tests.Widgets;

using static NavigationScene;

public class NavigationRepeatTests
{
    /// <summary>A column of ten buttons, "R0" at the top.</summary>
    private static string Column()
    {
        var buttons = new List<string>();
        // Offsets run from -315 to 315, so the column is centred and its 40-high buttons fit
        // within 720.
        for (int i = 0; i < 10; i++) buttons.Add(Button($"R{i}", 0, -315 + i * 70));
        return string.Join(",", buttons);
    }

    private static int Row(TestScene s) => int.Parse(s.FocusName()!.AsSpan(1));

    [Theory]
    [InlineData(0.30f, 1)]
    [InlineData(0.45f, 2)]
    [InlineData(0.58f, 3)]
    [InlineData(0.70f, 4)]
    public void A_held_stick_moves_once_then_repeats_after_a_delay_in_unscaled_time(float heldSeconds, int moves)
    {
        using var s = Start(Column());
        s.FocusShown("R0");
        s.Host.Engine.Time.TimeScale = 0f; // a paused game's menus still repeat
        s.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.8f);
        s.Host.RunFrame();
        Assert.Equal(1, Row(s));
        s.Host.RunSeconds(heldSeconds);
        Assert.Equal(moves, Row(s));
        s.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        // A further second with the stick centred shows that letting go ends the repeat.
        s.Host.RunSeconds(1f);
        Assert.Equal(moves, Row(s));
    }

    [Fact]
    public void The_stick_below_half_way_moves_nothing_and_up_is_negative()
    {
        using var s = Start(Column());
        s.FocusShown("R5");
        s.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.45f);
        s.Host.RunSeconds(1f);
        Assert.Equal(5, Row(s));
        s.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        s.Host.RunFrame();
        Assert.Equal(4, Row(s));
    }

    [Fact]
    public void A_held_arrow_key_repeats_like_the_stick()
    {
        using var s = Start(Column());
        s.FocusShown("R0");
        s.Host.Press(Key.Down);
        s.Host.RunFrame();
        Assert.Equal(1, Row(s));
        s.Host.RunSeconds(0.45f);
        Assert.Equal(2, Row(s));
        s.Host.Release(Key.Down);
        s.Host.RunFrame();
        // After a release, a new tap moves at once instead of waiting out the repeat delay.
        s.TapKey(Key.Down);
        Assert.Equal(3, Row(s));
    }
}
