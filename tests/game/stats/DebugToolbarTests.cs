/*
 * Clicks the development toolbar at computed screen positions and checks the hideDisplay
 * component. Both tests work on static fields, testGui.toolbarInt and moveDisplay.isGui, so they
 * set them before acting.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The development toolbar of the statistics and the component that hides their labels.</summary>
public class DebugToolbarTests
{
    /// <summary>The centre of toolbar cell <paramref name="index"/> of seven along the bottom edge.</summary>
    private static Vector2 Cell(int index) => new((index + 0.5f) * Screen.Width / 7f, Screen.Height - Screen.Height / 40f);

    [Theory]
    [InlineData(1, 595f)]
    [InlineData(0, -1f)]
    public void The_toolbar_acts_only_with_the_development_setting_and_its_10p_button_sets_595_s(int setting, float expected)
    {
        using var run = new PracticeRun();
        Settings.SetInt(testGui.DevSettingKey, setting);
        var active = SceneObject.Find("Moduls")!.GetComponent<activeTime>()!;
        active.playerActiveTime = 10f;
        testGui.toolbarInt = 0;
        // Index 3 is the middle of the seven cells: 3.5 / 7 is half the screen width.
        run.Host.Click(Cell(3));
        run.Host.RunFrames(2);
        Assert.Equal(0, testGui.toolbarInt);
        // A negative expected value marks the hidden toolbar. The bounds leave room for the active
        // time to run on during the frames.
        if (expected < 0) Assert.True(active.playerActiveTime < 20f, $"the hidden toolbar acted: {active.playerActiveTime}");
        else Assert.InRange(active.playerActiveTime, expected, expected + 1f);
    }

    [Fact]
    public void HideDisplay_clears_the_display_flag_at_its_start_and_when_told_it_is_disabled()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        moveDisplay.isGui = true;
        var hide = new SceneObject("Hider (test)").AddComponent<hideDisplay>();
        s.Host.RunFrame();
        Assert.False(moveDisplay.isGui);
        Assert.True(s.Logged(LogLevel.Info, "ektun"));
        // Raised again so that the next check sees the effect of OnDisabled alone, not that of the
        // start.
        moveDisplay.isGui = true;
        hide.OnDisabled();
        Assert.False(moveDisplay.isGui);
    }
}
