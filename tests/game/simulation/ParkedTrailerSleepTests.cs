/*
 * Lets the farm settle for three seconds so the parked trailers fall asleep, then checks that they
 * stay put, couple and give way when hit. BodyOf finds the rigid body of a row's uncoupled
 * trailer, which is where the sleep state is read. The coupling and pushing tests first assert
 * that their trailer sleeps, as otherwise they would not show that it wakes.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The trailers parked in the yard sleep, so they cost the farm's frame nothing, and wake for the tractor.</summary>
public class ParkedTrailerSleepTests
{
    private static Rigidbody BodyOf(CarProperties row) => PracticeRun.Free(row)!.GetComponent<Rigidbody>()!;

    [Fact]
    public void The_trailers_parked_in_the_yard_fall_asleep_and_stay_where_they_stand()
    {
        using var run = new PracticeRun();
        run.Host.RunSeconds(3f);
        var asleep = run.Game.utPropList.Where(r => BodyOf(r).IsSleeping).Select(r => r.utanfuto).ToList();
        Assert.True(asleep.Count == 14, $"asleep: {string.Join(", ", asleep)}");
        // ToArray copies the positions now; a lazy query would read the later ones and compare
        // them with themselves.
        var poses = run.Game.utPropList.Select(r => PracticeRun.Free(r)!.Transform.Position).ToArray();
        run.Host.RunSeconds(2f);
        Assert.Equal(poses, run.Game.utPropList.Select(r => PracticeRun.Free(r)!.Transform.Position).ToArray());
    }

    [Fact]
    public void A_sleeping_trailer_coupled_by_the_tractor_is_towed_away()
    {
        using var run = new PracticeRun();
        run.Host.RunSeconds(3f);
        var row = PracticeRun.Row(run.Game, "Ut02");
        Assert.True(BodyOf(row).IsSleeping);
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunUntil(() => run.Game.bCargoJoined, 120, "the trailer to couple");
        // Once joined, the trailer is looked up with Coupled instead of Free, and the distance is
        // measured on that object.
        var coupled = PracticeRun.Coupled(row)!.Transform;
        var start = coupled.Position;
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(start, coupled.Position) > 4f, $"towed {Vector3.Distance(start, coupled.Position):0.00} m");
    }

    [Fact]
    public void A_sleeping_trailer_the_tractor_reverses_into_is_pushed()
    {
        using var run = new PracticeRun();
        run.Host.RunSeconds(3f);
        var row = PracticeRun.Row(run.Game, "Ut04");
        var trailer = PracticeRun.Free(row)!.Transform;
        Assert.True(BodyOf(row).IsSleeping);
        // Square to its side, 6 m off, backing into it at walking pace.
        var away = Vector3.Normalize(new Vector3(trailer.Right.X, 0, trailer.Right.Z));
        var pos = trailer.Position + away * 6f;
        // The heading points along away, so the tractor's back faces the trailer: for away = (1,
        // 0, 0), Atan2(1, 0) is a quarter turn. It starts 0.4 m up and drops onto its wheels.
        run.Teleport(new Vector3(pos.X, trailer.Position.Y + 0.4f, pos.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z)));
        run.Host.RunSeconds(1f);
        // Read after the tractor has settled, so only movement from the reversing counts.
        var parked = trailer.Position;
        run.Host.SetAxis("Vertical", -0.6f);
        run.Host.RunSeconds(5f);
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(Vector3.Distance(parked, trailer.Position) > 0.2f, $"the trailer moved {Vector3.Distance(parked, trailer.Position):0.00} m");
    }
}
