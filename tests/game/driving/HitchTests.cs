/*
 * Checks how the tractor senses a coupling point near its hitch, forwards contacts with the target
 * checker, and tows a trailer on a character joint. The sensing tests put sphere triggers behind
 * the hitch, run a few frames so that contacts arrive, and then look at bVontatoCollide,
 * otherCollider and GetCollider. GetCollider is more than a read: when the flag is down it also
 * drops the remembered collider, so the order of the asserts matters. The joint tests couple a box
 * trailer through the rig and inspect chJoint.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Receives what the tractor forwards to the game controller about the target checker.</summary>
public sealed class CheckerContactProbe : Component
{
    /// <summary>
    /// Entries stay in order of arrival, since the test relies on which contact came first and
    /// which came last.
    /// </summary>
    public readonly List<string> Seen = new();

    /// <summary>
    /// These methods override nothing and implement no interface, so the sender reaches them by
    /// name; renamed, they would record nothing.
    /// </summary>
    public void TriggerEnterCar(Collider c) => Seen.Add("enter " + c.Name);
    public void TriggerStayCar(Collider c) => Seen.Add("stay " + c.Name);
    public void TriggerExitCar(Collider c) => Seen.Add("exit " + c.Name);
}

public class HitchTests
{
    /// <summary>A coupling-point trigger placed <paramref name="distance"/> straight behind the hitch, big enough to touch it.</summary>
    private static SceneObject PointBehindHitch(DriveRig rig, float distance, string name = "vontato_utanfuto_test")
    {
        var hitch = rig.Car.trJoint!.Transform.Position;
        var point = new SceneObject(name) { Layer = 15 };
        point.Transform.Position = hitch - rig.Car.Transform.Forward * distance;
        var sphere = point.AddComponent<SphereCollider>();
        // Larger than the 1.1 to 1.4 used in the reach test, so the trigger touches the hitch in
        // each of its cases and the distance alone decides the outcome.
        sphere.Radius = 1.5f;
        sphere.IsTrigger = true;
        return point;
    }

    [Theory]
    [InlineData(1.1f, false, true)]   // within reach: set
    [InlineData(1.25f, false, false)] // between 1.2 and 1.3 the flag keeps its value...
    [InlineData(1.25f, true, true)]   // ...either way
    [InlineData(1.4f, true, false)]   // entering farther than 1.3 clears it
    public void The_reach_flag_is_set_within_1_2_of_the_hitch_and_cleared_on_entering_beyond_1_3(float distance, bool before, bool after)
    {
        using var rig = new DriveRig();
        rig.Settle();
        // Lies 40 m off, out of contact with the hitch, and plays the part of a point sensed
        // earlier when the flag starts out set.
        var stale = PointBehindHitch(rig, 40f, "elsewhere").GetComponent<SphereCollider>();
        rig.Car.bVontatoCollide = before;
        rig.Car.otherCollider = before ? stale : null;
        var point = PointBehindHitch(rig, distance);
        rig.Host.RunFrames(3);
        Assert.Equal(after, rig.Car.bVontatoCollide);
        // Only a flag that went from down to up proves that the new point was picked up. With the
        // flag already up, as at 1.25, the test does not ask which collider is held.
        if (after && !before) Assert.Same(point.GetComponent<SphereCollider>(), rig.Car.GetCollider());
        if (!after) Assert.Null(rig.Car.GetCollider());
    }

    [Fact]
    public void A_coin_or_power_up_under_the_hitch_is_no_coupling_point_and_leaves_the_sensed_one_alone()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var point = PointBehindHitch(rig, 1.1f);
        rig.Host.RunFrames(3);
        var sensed = point.GetComponent<SphereCollider>();
        Assert.Same(sensed, rig.Car.GetCollider());
        // The coin at 0.2 and the power-up at 0.3 are nearer to the hitch than the sensed point at
        // 1.1, so a choice by distance alone would replace it.
        var coin = PointBehindHitch(rig, 0.2f, "Coin (test)");
        coin.AddComponent<CoinScript>();
        var powerup = PointBehindHitch(rig, 0.3f, "Powerup (test)");
        powerup.AddComponent<Powerup>();
        rig.Host.RunFrames(3);
        Assert.True(rig.Car.bVontatoCollide);
        Assert.Same(sensed, rig.Car.GetCollider());
    }

    [Fact]
    public void Leaving_the_point_clears_the_flag_and_the_next_poll_forgets_it()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // Outside the in-game state the controller does not poll the sensor every frame; this test polls it itself.
        rig.Game.GameState = GameMain.StateGarage;
        var point = PointBehindHitch(rig, 1.0f);
        rig.Host.RunFrames(2);
        Assert.NotNull(rig.Car.GetCollider());
        rig.Throttle(1f);
        rig.Host.RunUntil(() => !rig.Car.bVontatoCollide, 600, "the hitch left the point");
        // The end of contact lowers the flag but leaves the collider in place; the GetCollider
        // call on the next line is what clears it, so these three asserts only hold in this order.
        Assert.NotNull(rig.Car.otherCollider);
        Assert.Null(rig.Car.GetCollider());
        Assert.Null(rig.Car.otherCollider);
        _ = point;
    }

    [Fact]
    public void Contacts_with_the_target_checker_go_to_the_game_controller_and_nowhere_else()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var probe = SceneObject.Find("Player")!.AddComponent<CheckerContactProbe>();
        var wall = PointBehindHitch(rig, 1.0f, "wall02");
        rig.Host.RunFrames(3);
        // At 1.0 a coupling point would be within reach and set the flag, so distance is not what
        // keeps the wall out.
        Assert.False(rig.Car.bVontatoCollide, "a checker wall is not a coupling point");
        Assert.Equal("enter wall02", probe.Seen[0]);
        Assert.Contains("stay wall02", probe.Seen);
        // Destroying the wall while it touches the sensor has to end the contact too, and the exit
        // must then be the last entry, with no stay after it.
        EngineObject.Destroy(wall);
        rig.Host.RunFrames(3);
        Assert.Equal("exit wall02", probe.Seen[^1]);
    }

    [Fact]
    public void The_joint_hangs_the_trailer_on_the_hitch_and_tows_it()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var trailer = rig.CoupleBoxTrailer();
        var joint = rig.Car.chJoint!;
        Assert.Equal(rig.Car.charJoinPos, joint.Anchor);
        // Twist turns about this axis, the tractor's up direction, so the twist limits bound how
        // far the trailer swings to either side.
        Assert.Equal(Vector3.UnitY, joint.Axis);
        Assert.Equal(Vector3.UnitX, joint.SwingAxis);
        Assert.Equal((-70f, 70f), (joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit));
        Assert.Same(trailer.GetComponent<Rigidbody>(), joint.ConnectedBody);

        // The point of the trailer that hangs on the hitch, in the trailer's own frame.
        var onTrailer = trailer.Transform.InverseTransformPoint(rig.Car.Transform.TransformPoint(rig.Car.charJoinPos));
        rig.Throttle(1f);
        rig.Drive(8f);
        Assert.True(rig.ForwardSpeed > 3f, $"towing at {rig.ForwardSpeed * 3.6f:0.0} km/h");
        // onTrailer was fixed before the drive, so both expressions give the same world point for
        // as long as the joint holds; the distance between them is how far it has given way.
        float gap = Vector3.Distance(rig.Car.Transform.TransformPoint(rig.Car.charJoinPos), trailer.Transform.TransformPoint(onTrailer));
        Assert.True(gap < 0.1f, $"the trailer came {gap:0.00} m off the hitch");
        Assert.True(Vector3.Distance(rig.Car.Transform.Position, trailer.Transform.Position) < 5f);

        rig.Car.RemoveJoiner();
        Assert.Null(rig.Car.chJoint);
        // The reference is gone at once, but the component is only expected to be gone after a
        // frame.
        rig.Host.RunFrame();
        Assert.Null(rig.Car.GetComponent<CharacterJoint>());
    }

    [Fact]
    public void The_twist_limits_hold_70_degrees_either_way_of_straight_whatever_the_start_angle()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var trailer = rig.CoupleBoxTrailer();
        // The rig has already coupled this trailer at angle 0. The second call must replace that
        // joint, not add to it, which the count after one frame confirms.
        rig.Car.CreateJoiner(25f, trailer);
        var joint = rig.Car.chJoint!;
        Assert.Equal((-70f, 70f), (joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit));
        Assert.True(joint.TwistFromAlignedFrames, "the limits count from straight behind, not from the pose at coupling");
        rig.Host.RunFrame();
        Assert.Single(rig.Car.GetComponents<CharacterJoint>());
    }
}
