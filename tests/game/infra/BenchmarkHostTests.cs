using Glenhaul.Benchmarks;

namespace Glenhaul.Tests;

/// <summary>The benchmark suites build their hosts themselves; each must start in a fresh process, before any other suite.</summary>
public class BenchmarkHostTests
{
    [Fact]
    public void The_physics_suite_builds_and_steps_its_world_in_a_fresh_host()
    {
        var result = PhysicsBenchmarks.Measure(vehicle: true, keepAwake: false, steps: 10);
        Assert.True(result.Stats.Median > 0, "ten physics steps were timed");
    }
}
