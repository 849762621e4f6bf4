/*
 * Runs the haulage benchmark's script three times, twice without drawing and once with it, and
 * requires exactly equal end positions, with no tolerance.
 */
using Glenhaul.Benchmarks;

namespace Glenhaul.Tests;

/// <summary>The haulage benchmark's scripted run: the same script gives the same run, drawn or not.</summary>
public class HaulageRunTests
{
    [Fact]
    public void The_same_scripted_run_twice_ends_in_the_same_pose_and_the_draw_pass_changes_nothing()
    {
        var first = HaulageBenchmarks.OneRun(simulationOnly: true, gameSeconds: 30f);
        var again = HaulageBenchmarks.OneRun(simulationOnly: true, gameSeconds: 30f);
        var drawn = HaulageBenchmarks.OneRun(simulationOnly: false, gameSeconds: 30f);

        // Checked first because runs that stood still or lost their load could match each other
        // and prove nothing.
        Assert.True(first.Metres > 80f && first.StillCoupled && first.BalesOn == 6, $"the run towed its load: {first}");
        Assert.Equal(first.EndPosition, again.EndPosition);
        Assert.Equal(first.Metres, again.Metres);
        Assert.Equal(first.EndPosition, drawn.EndPosition);
    }
}
