/*
 * Checks the recovery that sets an overturned tractor back on its wheels after 3 seconds, along
 * with any trailer it tows. Each test spawns the tractor on its roof, 4 units up, and steps
 * frames. Holder.upsideDownTime holds the running count and returns to zero once the tractor is
 * upright. The count starts with the spawn, so no test settles the rig first, as that would use up
 * part of the 3 seconds.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Answers the uncoupling the rollover recovery asks the game controller for, and counts the calls.</summary>
public sealed class UnJoinCargoProbe : Component
{
    public int Calls;

    public void UnJoinCargo() => Calls++;
}

public class RolloverTests
{
    /// <summary>
    /// Half a turn about Z takes Up.Y from 1 to -1 and leaves the heading along Z as it was.
    /// </summary>
    private static readonly Quaternion OnItsRoof = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    /// <summary>
    /// 0.99 is the cosine of about 8 degrees, so small leans on the wheels still count as upright.
    /// </summary>
    private static bool Upright(CarControll car) => car.Transform.Up.Y > 0.99f;

    [Fact]
    public void Three_seconds_on_the_roof_put_the_tractor_back_on_its_wheels_three_units_above_the_ground()
    {
        using var rig = new DriveRig(spawnRotation: OnItsRoof, spawnPosition: new Vector3(0, 4, 0));
        // The rig has already run the first frame by now, which is why the range below begins
        // slightly under 3 seconds.
        double start = Time.SinceStart;
        Assert.False(Upright(rig.Car));
        rig.Host.RunUntil(() => Upright(rig.Car), 60 * 5, "the tractor righted");
        double after = Time.SinceStart - start;
        Assert.InRange(after, 2.95, 3.1);
        Assert.InRange(rig.Car.Transform.Position.Y, 2.8f, 3.05f);
        Assert.Equal(Quaternion.Identity, rig.Car.Transform.Rotation);
        rig.Settle(3f);
        Assert.True(Upright(rig.Car), "it lands on its wheels");
        Assert.Equal(0f, rig.Holder.upsideDownTime);
    }

    [Fact]
    public void Tipping_back_before_three_seconds_starts_the_count_again()
    {
        using var rig = new DriveRig(spawnRotation: OnItsRoof, spawnPosition: new Vector3(0, 4, 0));
        rig.Host.RunSeconds(2.9f);
        Assert.InRange(rig.Holder.upsideDownTime, 2.8f, 2.95f);
        rig.Car.Transform.Rotation = Quaternion.Identity;
        rig.Host.RunFrame();
        Assert.Equal(0f, rig.Holder.upsideDownTime);

        rig.Car.Transform.SetPositionAndRotation(new Vector3(0, 4, 0), OnItsRoof);
        // Together with the 2.9 s before, this makes 5.4 s on the roof, so a count that had not
        // restarted would have righted the tractor by now.
        rig.Host.RunSeconds(2.5f);
        Assert.False(Upright(rig.Car), "a new stretch on the roof needs its own 3 seconds");
    }

    [Fact]
    public void With_no_ground_below_nothing_moves_and_the_count_starts_again()
    {
        using var rig = new DriveRig(spawnRotation: OnItsRoof, spawnPosition: new Vector3(2000, 4, 0));
        rig.Body.IsKinematic = true; // hangs where it is, over nothing
        var at = rig.Car.Transform.Position;
        rig.Host.RunSeconds(3.1f);
        Assert.False(Upright(rig.Car));
        Assert.Equal(at, rig.Car.Transform.Position);
        // The 3.1 s run past the limit: a count that went on would read about 3.1, while one that
        // restarted at 3 shows only the remainder.
        Assert.InRange(rig.Holder.upsideDownTime, 0f, 0.15f);
    }

    [Fact]
    public void A_coupled_trailer_is_set_down_five_units_farther_out_and_uncoupled()
    {
        using var rig = new DriveRig(spawnRotation: OnItsRoof, spawnPosition: new Vector3(0, 4, 0));
        var probe = SceneObject.Find("Player")!.AddComponent<UnJoinCargoProbe>();
        var trailer = rig.CoupleBoxTrailer();
        Vector3 lastTrailer = trailer.Transform.Position;
        while (!Upright(rig.Car))
        {
            // Taken before the frame is run, so when the loop ends this is the trailer's place
            // just before the recovery moved it.
            lastTrailer = trailer.Transform.Position;
            rig.Host.RunFrame();
            Assert.True(Time.SinceStart < 5, "the tractor was never righted");
        }
        var lifted = rig.Car.Transform.Position;
        var away = lastTrailer - lifted;
        // The trailer moves outward along the line from the righted tractor: one that lay 2 units
        // away ends up 7 away. Only X and Z are compared with this, as the height is checked by
        // itself below.
        var expected = lastTrailer + Vector3.Normalize(away) * 5f;
        var now = trailer.Transform.Position;
        Assert.True(MathF.Abs(now.X - expected.X) < 0.3f && MathF.Abs(now.Z - expected.Z) < 0.3f, $"trailer at {now}, expected over {expected}");
        Assert.InRange(now.Y, 2.8f, 3.05f);
        Assert.Equal(Quaternion.Identity, trailer.Transform.Rotation);
        Assert.Equal(1, probe.Calls);
    }
}
