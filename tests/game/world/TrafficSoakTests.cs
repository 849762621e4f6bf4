using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class TrafficSoakTests
{
    /// <summary>
    /// Three minutes of practice among the farm's traffic: the mothership leaves the alien tractor, the tractor chases
    /// it along its round (it runs ahead, waits when left behind), then stands in the cars' lane on the mill road and
    /// drives along it while the cars come by and into it. Nothing throws and nothing logs an error.
    /// </summary>
    [Fact]
    public void Three_minutes_among_the_cars_and_the_alien_tractor_log_no_error()
    {
        using var run = new PracticeRun();
        var driver = new SteeringDriver(run.Host);
        run.Host.RunUntil(() => SceneObject.FindAllOfType<Ufotraki>().Length == 1, 60 * 30, "the mothership to leave the alien tractor");
        var alien = SceneObject.FindAllOfType<Ufotraki>().Single();
        var alienStart = alien.Transform.Position;
        var bands = new HashSet<(string, DetailBand?)>();

        // Behind the alien tractor on its lane, then after it from point to point.
        var route = new[] { "GasOut", "LinkToMarket", "MarketIn" }
            .SelectMany(lane => Enumerable.Range(0, 12).Select(i => SceneObject.Find($"Aliens/AlienRoute/{lane}{i:D2}")).TakeWhile(p => p is not null))
            .Select(p => p!.Transform.Position).ToArray();
        Stand(run, alien.Transform.Position - alien.Transform.Forward * 25f, alien.Transform.Forward);
        double chaseEnd = Time.SinceStart + 100;
        foreach (var point in route.Skip(1))
        {
            if (Time.SinceStart > chaseEnd) break;
            try { driver.DriveTo(point, arriveRadius: 5f, maxKmh: 25f, timeoutSeconds: 25f); }
            catch (TimeoutException) { Stand(run, point, point - run.Car.Transform.Position); }
            bands.Add(("alien", alien.Band));
        }

        // In the cars' lane on the mill road, standing, then driving along it.
        var lane = Enumerable.Range(0, 12).Select(i => SceneObject.Find($"Traffic/CarRoute/MillOut{i:D2}")).TakeWhile(p => p is not null).Select(p => p!.Transform.Position).ToArray();
        var cars = SceneObject.FindAllOfType<Auto>();
        Stand(run, lane[2], lane[3] - lane[2]);
        for (int s = 0; s < 40; s++)
        {
            run.Host.RunSeconds(1f);
            foreach (var c in cars) bands.Add((c.Name, c.Band));
        }
        foreach (var point in lane.Skip(3))
        {
            try { driver.DriveTo(point, arriveRadius: 5f, maxKmh: 20f, timeoutSeconds: 20f); }
            catch (TimeoutException) { Stand(run, point, point - run.Car.Transform.Position); }
            foreach (var c in cars) bands.Add((c.Name, c.Band));
        }

        Assert.True(Vector3.Distance(alien.Transform.Position, alienStart) > 100f, $"the alien tractor drove only {Vector3.Distance(alien.Transform.Position, alienStart):0} m");
        Assert.Contains(("alien", (DetailBand?)DetailBand.Near), bands);
        Assert.Contains(bands, b => b.Item1 != "alien" && b.Item2 == DetailBand.Near);
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, "errors logged:\n" + string.Join("\n", bad.Take(10)));
    }

    private static void Stand(PracticeRun run, Vector3 at, Vector3 facing)
    {
        at.Y = TrafficRig.Ground(at) + 0.6f;
        run.Teleport(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        run.Host.RunSeconds(0.5f);
    }
}
