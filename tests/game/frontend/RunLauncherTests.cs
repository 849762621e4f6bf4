/*
 * Covers RunLauncher.TryParse, which turns command-line arguments into a first run, into no run
 * (success with null), or into a refusal with a reason.
 */
namespace Glenhaul.Tests;

public class RunLauncherTests
{
    [Fact]
    public void A_command_line_without_a_run_leaves_the_start_to_the_first_screens()
    {
        Assert.True(RunLauncher.TryParse(new string[0], out var run, out var error), error);
        Assert.Null(run);
    }

    /// <summary>
    /// Levels are typed from 1 but stored from 0, so "--level 30" becomes index 29, the last one
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--practice" }, GameMain.ModePractice, 0)]
    [InlineData(new[] { "--level", "1" }, GameMain.ModeHaulage, 0)]
    [InlineData(new[] { "--level", "30" }, GameMain.ModeHaulage, 29)]
    public void The_command_line_picks_the_first_run(string[] args, int mode, int levelIndex)
    {
        Assert.True(RunLauncher.TryParse(args, out var parsed, out var error), error);
        var run = Assert.NotNull(parsed);
        Assert.Equal(mode, run.Mode);
        // Practice has no level to compare; its 0 in the data is only a filler.
        if (mode == GameMain.ModeHaulage) Assert.Equal(levelIndex, run.HaulageLevel);
    }

    /// <summary>
    /// Covers a missing value, one below and one above the range 1 to 30, a non-number, and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level" }, "--level needs")]
    [InlineData(new[] { "--level", "0" }, "--level needs")]
    [InlineData(new[] { "--level", "31" }, "--level needs")]
    [InlineData(new[] { "--level", "x" }, "--level needs")]
    [InlineData(new[] { "--fast" }, "Unknown argument '--fast'")]
    public void A_command_line_the_game_does_not_know_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.False(RunLauncher.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }
}
