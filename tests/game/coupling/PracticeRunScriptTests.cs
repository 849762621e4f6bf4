using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>A practice run played through the steering axes only: find a trailer, back onto it, tow it, drop it, take it again.</summary>
public class PracticeRunScriptTests
{
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Lines the tractor up on the trailer's axis, a few metres in front of its drawbar, then reverses onto it.</summary>
    private static void BackOnto(PracticeRun run, SteeringDriver driver, CarProperties row)
    {
        var trailer = PracticeRun.Free(row)!.Transform;
        var axis = Flat(trailer.Forward);
        axis = Vector3.Normalize(axis);
        var eye = PracticeRun.Point(row).Position;
        driver.DriveTo(eye + axis * 16f, arriveRadius: 2.5f, maxKmh: 10f);
        driver.DriveTo(eye + axis * 28f, arriveRadius: 2f, maxKmh: 10f);
        driver.Stop();
        // Reversing: the hitch leads, aimed at the eye; the coupling takes it before it gets there.
        driver.DriveTo(eye, arriveRadius: 0.3f, maxKmh: 4f, reverse: true, timeoutSeconds: 60f);
        driver.Stop();
    }

    private static void TowAndReturn(PracticeRun run, SteeringDriver driver, CarProperties row, float metres)
    {
        var coupled = PracticeRun.Coupled(row)!;
        float worst = 0f;
        var start = driver.Distance;
        // North out of the yard, then round the farm centre, which is kept clear of trees: two left turns and a right.
        var x0 = run.Car.Transform.Position.X;
        Vector3[] legs =
        {
            new(x0, 0, -18), new(22, 0, 8), new(-18, 0, 22), new(-28, 0, -8), new(-12, 0, -12), new(10, 0, -14), new(30, 0, -16),
        };
        foreach (var p in legs)
        {
            if (driver.Distance - start >= metres && p.X > 0) break;
            driver.DriveTo(p, arriveRadius: 3f, maxKmh: 14f);
            worst = MathF.Max(worst, MathF.Abs(Articulation(run.Car.Transform, coupled.Transform)));
            Assert.True(run.Game.bCargoJoined, $"the trailer came off on the way to {p}");
        }
        Assert.True(driver.Distance - start >= metres, $"towed only {driver.Distance - start:0} m");
        driver.Stop();
        // A short reverse, straight back.
        driver.DriveTo(run.Car.Transform.Position - Flat(run.Car.Transform.Forward) * 6f, arriveRadius: 1.5f, maxKmh: 4f, reverse: true);
        driver.Stop();
        Assert.True(run.Game.bCargoJoined);
        Assert.True(worst <= 72f, $"the trailer swung {worst:0} degrees");
        Assert.True(coupled.Transform.Up.Y > 0.9f, "the trailer tipped over");
        var marker = GameMain.FindDescendant(coupled.Transform, row.utanfuto_join)!;
        Assert.True(Vector3.Distance(marker.Position, run.Hitch.Position) < 0.1f, "the hitch opened");
    }

    private static float Articulation(Transform tractor, Transform trailer)
    {
        var a = Flat(tractor.Forward);
        var b = Flat(trailer.Forward);
        return MathF.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData("Ut01")]
    [InlineData("Ut06_water")]
    public void Drive_to_a_trailer_couple_tow_it_through_turns_and_a_reverse_drop_it_and_take_it_again(string trailer)
    {
        using var run = new PracticeRun();
        var g = run.Game;
        var row = PracticeRun.Row(g, trailer);
        var driver = new SteeringDriver(run.Host);

        BackOnto(run, driver, row);
        if (!g.bCargoJoined) Assert.Fail($"backing onto '{trailer}' did not couple it (hitch {run.HitchGap(row):0.00} from the point)");
        Assert.Equal(1, PracticeRun.Forms(row));
        Assert.Equal((9f, 8.5f), (run.Camera.distance, run.Camera.height));

        TowAndReturn(run, driver, row, 150f);

        g.UnJoinCargo();
        run.Host.RunFrame();
        Assert.Equal(1, PracticeRun.Forms(row));
        var dropped = PracticeRun.Free(row)!;
        Assert.Equal(trailer + "(Clone)", dropped.Name);

        // Standing at the eye, nothing couples; pulling 2 m away still does not allow it; past 2.8 it does.
        run.Host.RunSeconds(1f);
        Assert.False(g.bCargoJoined);
        var dropPos = g.oldCarPos;
        driver.DriveTo(run.Car.Transform.Position + Flat(run.Car.Transform.Forward) * 2f, arriveRadius: 0.3f, maxKmh: 3f);
        driver.Stop();
        Assert.True(g.bJoined || Vector3.Distance(run.Car.Transform.Position, dropPos) > 2.8f);
        driver.DriveTo(run.Car.Transform.Position + Flat(run.Car.Transform.Forward) * 6f, arriveRadius: 0.5f, maxKmh: 4f);
        driver.Stop();
        Assert.False(g.bJoined, "coupling stayed blocked after moving well away");

        driver.DriveTo(PracticeRun.Point(row).Position, arriveRadius: 0.3f, maxKmh: 3f, reverse: true, timeoutSeconds: 60f);
        driver.Stop();
        Assert.True(g.bCargoJoined, $"backing onto the dropped '{trailer}' did not couple it again");
        Assert.Equal(2, g.hooked_up);
        Assert.Equal(1, g.hooked_down);
        Assert.Equal(1, PracticeRun.Forms(row));
        Assert.False(run.Session.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), run.Session.LogText);
    }
}
