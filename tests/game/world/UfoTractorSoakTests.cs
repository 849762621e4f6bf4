using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class UfoTractorSoakTests
{
    /// <summary>
    /// Three minutes of practice behind the farm's alien tractor: the player drives after it round its road, now close,
    /// now dropping back so it slows and stops, then catching up. Nothing throws, nothing logs an error, it keeps to
    /// its round and stays on its wheels.
    /// </summary>
    [Fact]
    public void Three_minutes_of_practice_chasing_the_alien_tractor_log_no_error()
    {
        using var run = new PracticeRun();
        var driver = new SteeringDriver(run.Host);
        var ufo = SceneObject.Find("UfoTractorRoute/UfoTractor")!.GetComponent<UfoTractor>()!;
        int coins = run.Game.CoinNum;
        var t = ufo.Transform;
        run.Teleport(t.Position - Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z)) * 18f + new Vector3(0, 0.5f, 0), t.Rotation);
        run.Host.RunSeconds(1f);
        double end = Time.SinceStart + 180;
        var passed = new HashSet<Waypoint>();
        int leg = 0;
        while (Time.SinceStart < end)
        {
            if (ufo.waypoint is { } w) passed.Add(w);
            bool dropBack = leg++ % 6 == 5;
            if (dropBack)
            {
                // Fall far back: it must stop and wait.
                driver.Release();
                run.Host.RunSeconds(12f);
                continue;
            }
            var behind = t.Position - Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z)) * 12f;
            try { driver.DriveTo(behind, arriveRadius: 5f, maxKmh: 16f, timeoutSeconds: 8f); }
            catch (TimeoutException) { }
            if (Vector3.Distance(run.Car.Transform.Position, t.Position) > 60f)
            {
                // Lost it: start again behind it.
                run.Teleport(t.Position - Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z)) * 18f + new Vector3(0, 0.5f, 0), t.Rotation);
                run.Host.RunSeconds(1f);
            }
        }
        driver.Release();
        Assert.True(passed.Count >= 10, $"it drove to only {passed.Count} points of its round");
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.9f, "the alien tractor is not on its wheels");
        Assert.True(run.Game.CoinNum >= coins);
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, "errors logged:\n" + string.Join("\n", bad.Take(10)));
    }
}
