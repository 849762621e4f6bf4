using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class CarRouteEndTests
{
    /// <summary>
    /// A route point that leads nowhere (no entries, or only a missing one): the car that reaches it keeps it as its
    /// destination and slows to a stop there, and the point is named once in the log. Nothing throws.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_car_reaching_a_dead_end_point_stops_there_with_one_warning_naming_the_point(int missingEntries)
    {
        using var run = new PracticeRun();
        var car = TrafficRig.Spawn(CarTemplates.Van, "MillOut03", "MillOut02", before: 18f);
        var ahead = car.Transform.Position + car.Transform.Forward * 14f;
        var end = new SceneObject("DeadEnd (test)") { Layer = Layers.Current.NameToLayer("Triggers") };
        end.Transform.Position = new Vector3(ahead.X, TrafficRig.Ground(ahead), ahead.Z);
        var trigger = end.AddComponent<SphereCollider>();
        trigger.Radius = 3.5f;
        trigger.Center = new Vector3(0, 1, 0);
        trigger.IsTrigger = true;
        var point = end.AddComponent<Utvonal>();
        for (int i = 0; i < missingEntries; i++) point.hova.Add(null);
        car.hova = end.Transform;
        car.speed = 6f;

        run.Host.RunUntil(() => car.IsStranded, 240, "the car to reach the dead end");
        run.Host.RunSeconds(1.5f);

        Assert.Same(end.Transform, car.hova);
        Assert.Equal(0f, car.speed);
        Assert.True(Vector3.Distance(car.Transform.Position, end.Transform.Position) < 8f, "the car ran on past the dead end");
        var warnings = run.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("DeadEnd (test)")).ToList();
        Assert.Single(warnings);
        var errors = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
