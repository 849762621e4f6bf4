/*
 * Checks how hinge and character joints connect, hold, limit and let go of rigid bodies. Each test
 * places boxes in an empty scene, adds the joint to the holding body and assigns ConnectedBody,
 * which is what joins the two; steps must run before the joint's state is read. TowedAt builds a
 * trailer hitched at a given yaw for the twist tests, and Turn drives it with torque while
 * recording the twist. Limits are checked from both sides, so a trailer that stays well short of
 * the stop fails as well.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class JointTests
{
    [Fact]
    public void AHingeCanBeReconnectedToAnotherBodyAtRunTimeAndRestsOnItsOwnBody()
    {
        using var scene = PhysicsScene.Empty();
        var post = PhysicsScene.Box("Post", new Vector3(0, 10, 0), Vector3.One, mass: 100f).GetComponent<Rigidbody>()!;
        // A kinematic post stays at 10 m, so the height of the other boxes tells whether they are
        // held.
        post.IsKinematic = true;
        var first = PhysicsScene.Box("First", new Vector3(0, 10, -1.5f), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        var second = PhysicsScene.Box("Second", new Vector3(5, 10, -1.5f), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        var hinge = post.SceneObject.AddComponent<HingeJoint>();
        // Midway between the two centres, which are 1.5 m apart, so the pivot sits in the gap
        // between the boxes.
        hinge.Anchor = new Vector3(0, 0, -0.75f);
        hinge.Axis = Vector3.UnitX;
        // Resting: connected to its own body, it holds nothing.
        hinge.ConnectedBody = post;
        scene.Seconds(0.5f);
        Assert.False(hinge.IsConnected);
        // Half a second of free fall is about 1.2 m, enough to bring the box from 10 m to below 9
        // m.
        Assert.True(first.Transform.Position.Y < 9f, "an unheld box falls");

        // The box has fallen, so it goes back to its place, and its speed to zero, before the
        // hinge takes hold; otherwise it would be joined in mid-fall, away from the anchor.
        first.Transform.Position = new Vector3(0, 10, -1.5f);
        first.Velocity = Vector3.Zero;
        hinge.ConnectedBody = first;
        scene.Seconds(2f);
        Assert.True(hinge.IsConnected);
        // From pivot to centre is 0.75 m on either side, so hinged boxes should stay within 1.5 m
        // of each other; 2.1 m leaves some slack.
        Assert.True(Vector3.Distance(first.Transform.Position, post.Transform.Position) < 2.1f, "the hinged box hangs from the post");

        second.Transform.Position = new Vector3(0, 10, -1.5f);
        second.Velocity = Vector3.Zero;
        // Assigning another body moves the same hinge over, which must also release the first box.
        hinge.ConnectedBody = second;
        scene.Seconds(2f);
        Assert.True(Vector3.Distance(second.Transform.Position, post.Transform.Position) < 2.1f);
        Assert.True(first.Transform.Position.Y < 5f, "the first box was let go");
    }

    [Fact]
    public void ACharacterJointHoldsUntilItIsRemoved()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3), mass: 1000f).GetComponent<Rigidbody>()!;
        var cart = PhysicsScene.Box("Cart", new Vector3(0, 0.5f, -3.5f), new Vector3(2, 1, 3), mass: 500f).GetComponent<Rigidbody>()!;
        var joint = car.SceneObject.AddComponent<CharacterJoint>();
        // The car's back is at -1.5 and the cart's front at -2, so the joint sits in the middle of
        // the 0.5 m gap.
        joint.Anchor = new Vector3(0, 0, -1.75f);
        joint.Axis = Vector3.UnitY;
        joint.LowTwistLimit = new SoftJointLimit { Limit = -70f };
        joint.HighTwistLimit = new SoftJointLimit { Limit = 70f };
        joint.ConnectedBody = cart;
        scene.Steps(5);
        for (int i = 0; i < 100; i++)
        {
            // The speed is set anew before each step, as friction and the towed cart slow the car;
            // Y is kept so that gravity and ground contact still act.
            car.Velocity = new Vector3(0, car.Velocity.Y, 3f);
            scene.Steps(1);
        }
        Assert.True(cart.Velocity.Z > 2f, $"the cart follows: {cart.Velocity}");
        EngineObject.Destroy(joint);
        for (int i = 0; i < 100; i++)
        {
            car.Velocity = new Vector3(0, car.Velocity.Y, 3f);
            scene.Steps(1);
        }
        // Joined, the centres are 3.5 m apart. In 2 s at 3 m/s the car gains about 6 m, 9.5 m in
        // all, which leaves the cart some 3.5 m to slide to a stop.
        Assert.True(Vector3.Distance(car.Transform.Position, cart.Transform.Position) > 6f, "the cart stays behind once the joint is gone");
    }

    [Fact]
    public void JointedBodiesDoNotCollideWithEachOther()
    {
        using var scene = PhysicsScene.Empty();
        // Two overlapping boxes would fly apart, unless the joint keeps them from colliding.
        var a = PhysicsScene.Box("A", new Vector3(0, 5, 0), new Vector3(2, 1, 2), mass: 10f).GetComponent<Rigidbody>()!;
        // The boxes are 2 m wide with centres 0.5 m apart, so they overlap by 1.5 m.
        var b = PhysicsScene.Box("B", new Vector3(0.5f, 5, 0), new Vector3(2, 1, 2), mass: 10f).GetComponent<Rigidbody>()!;
        // Without gravity, any speed at the end can come only from contact or the joint.
        a.UseGravity = b.UseGravity = false;
        var joint = a.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = b;
        scene.Seconds(1f);
        Assert.True(b.Velocity.Length() < 0.05f && a.Velocity.Length() < 0.05f, $"the jointed boxes pushed each other: {a.Velocity} {b.Velocity}");
    }

    /// <summary>A 1.2 t body hung 3 m behind a 3.5 t one (or a kinematic post), then driven hard against the joint's limit.</summary>
    [Theory]
    [InlineData("twist", false, 70f)]
    [InlineData("twist", true, 70f)]
    [InlineData("swing", false, 40f)]
    [InlineData("hinge", false, 45f)]
    [InlineData("hinge", true, 45f)]
    public void Joint_limits_hold_between_bodies_of_a_tonne_and_more(string limit, bool kinematicHolder, float degrees)
    {
        using var scene = PhysicsScene.Empty();
        var holder = PhysicsScene.Box("Tractor", new Vector3(0, 5, 0), new Vector3(1.8f, 1.2f, 3.5f), mass: 3500f).GetComponent<Rigidbody>()!;
        var towed = PhysicsScene.Box("Trailer", new Vector3(0, 5, -5f), new Vector3(2.3f, 1f, 4f), mass: 1200f).GetComponent<Rigidbody>()!;
        // With no gravity the torque is the only outside load, so the angle shows how the joint
        // stands up to it.
        holder.UseGravity = towed.UseGravity = false;
        holder.IsKinematic = kinematicHolder;
        Joint joint;
        // The angle is read from the concrete joint types, while anchor, axis and body are set
        // through Joint, so each branch leaves behind a way to read its own angle.
        Func<float> angle;
        if (limit == "hinge")
        {
            var hinge = holder.SceneObject.AddComponent<HingeJoint>();
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits { Min = -degrees, Max = degrees };
            joint = hinge;
            angle = () => hinge.Angle;
        }
        else
        {
            var character = holder.SceneObject.AddComponent<CharacterJoint>();
            character.LowTwistLimit = new SoftJointLimit { Limit = -degrees };
            character.HighTwistLimit = new SoftJointLimit { Limit = degrees };
            // Swing gets the same limit as twist; which of the two is driven and read depends on
            // the case.
            character.Swing1Limit = new SoftJointLimit { Limit = degrees };
            joint = character;
            angle = limit == "twist" ? () => character.TwistAngle : () => character.SwingAngle;
        }
        // This point is 0.75 m behind the tractor's rear face and 0.5 m ahead of the trailer's
        // front.
        joint.Anchor = new Vector3(0, 0, -2.5f);
        joint.Axis = Vector3.UnitY;
        joint.ConnectedBody = towed;
        scene.Steps(1);
        // 30 kN m: a laden trailer's worth of swing, about the joint's free axis or across it.
        var torque = limit == "swing" ? new Vector3(30000f, 0, 0) : new Vector3(0, 30000f, 0);
        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            // Applied before every step for 3 s, so the trailer keeps leaning on the stop and does
            // not just strike it once.
            towed.AddTorque(torque);
            scene.Steps(1);
            worst = MathF.Max(worst, MathF.Abs(angle()));
        }
        // For 70 degrees the worst angle must lie between 67 and 71.5: above that the limit gave
        // way, below it the limit was not put to the test.
        Assert.True(worst <= degrees + 1.5f, $"the {limit} limit of {degrees} degrees gave way to {worst:F1}");
        Assert.True(worst >= degrees - 3f, $"the {limit} only reached {worst:F1} degrees: the test did not reach the limit");
    }

    /// <summary>A 1.2 t body hung behind a kinematic post at <paramref name="yaw"/> degrees, limits of ±70 from straight.</summary>
    private static (PhysicsScene Scene, Rigidbody Towed, CharacterJoint Joint) TowedAt(float yaw)
    {
        // The scene is handed back running, so the caller has to dispose it.
        var scene = PhysicsScene.Empty();
        var post = PhysicsScene.Box("Post", new Vector3(0, 5, 0), new Vector3(1.8f, 1.2f, 3.5f), mass: 3500f).GetComponent<Rigidbody>()!;
        post.IsKinematic = true;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var hitch = new Vector3(0, 5, -2.5f);
        // The trailer's centre swings round the hitch, which keeps the point 2.5 m ahead of it on
        // the anchor at any yaw. At 30 degrees the offset (0, 0, -2.5) turns into (-1.25, 0,
        // -2.17).
        var towed = PhysicsScene.Box("Trailer", hitch + Vector3.Transform(new Vector3(0, 0, -2.5f), turn), new Vector3(2.3f, 1f, 4f), mass: 1200f).GetComponent<Rigidbody>()!;
        towed.Transform.Rotation = turn;
        towed.UseGravity = false;
        var joint = post.SceneObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0, -2.5f);
        joint.Axis = Vector3.UnitY;
        joint.LowTwistLimit = new SoftJointLimit { Limit = -70f };
        joint.HighTwistLimit = new SoftJointLimit { Limit = 70f };
        // Twist counts from both bodies pointing the same way, not from their pose at connection,
        // so a trailer hitched at 30 degrees reads 30 at once.
        joint.TwistFromAlignedFrames = true;
        joint.ConnectedBody = towed;
        // One step runs so that callers find the joint connected and its twist ready to read.
        scene.Steps(1);
        return (scene, towed, joint);
    }

    /// <summary>Turns the towed body about the vertical with <paramref name="torque"/> for a second; the largest twist either way.</summary>
    private static (float Min, float Max) Turn(PhysicsScene scene, Rigidbody towed, CharacterJoint joint, float torque, float seconds = 1f)
    {
        // Each starts at the far end so that the first sample replaces it; with no steps to run,
        // these values come back as they are.
        float min = float.MaxValue, max = float.MinValue;
        // The cast drops any part of a step: 2 s gives 100 steps, 0.6 s gives 30.
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            towed.AddTorque(new Vector3(0, torque, 0));
            scene.Steps(1);
            min = MathF.Min(min, joint.TwistAngle);
            max = MathF.Max(max, joint.TwistAngle);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void Twist_limits_from_aligned_frames_hold_the_articulation_within_70_degrees_of_straight_whatever_the_angle_at_connection(float yaw)
    {
        var (scene, towed, joint) = TowedAt(yaw);
        using var _ = scene;
        Assert.InRange(joint.TwistAngle, yaw - 0.5f, yaw + 0.5f);
        // Each yaw tried lies within the limits, so they apply in full from the start.
        Assert.Equal((-70f, 70f), joint.TwistLimitsInForce);
        var (_, max) = Turn(scene, towed, joint, 30000f, 2f);
        // Goes on from where the first turn ended, so the trailer crosses some 140 degrees from
        // one stop to the other.
        var (min, _) = Turn(scene, towed, joint, -30000f, 2f);
        Assert.InRange(max, 68f, 71.5f);
        Assert.InRange(min, -71.5f, -68f);
        // The twist reads as the trailer's yaw from straight.
        float yawNow = MathF.Atan2(towed.Transform.Forward.X, towed.Transform.Forward.Z) * 180f / MathF.PI;
        // Atan2 of Forward's X and Z is the yaw: (0.5, 0, 0.87) gives 30 degrees.
        Assert.InRange(joint.TwistAngle, yawNow - 1f, yawNow + 1f);
    }

    [Fact]
    public void Connected_beyond_its_limit_the_joint_does_not_snap_and_the_limit_closes_as_the_twist_comes_back()
    {
        var (scene, towed, joint) = TowedAt(85f);
        using var _ = scene;
        scene.Steps(10);
        // The trailer is 15 degrees past the limit here. A limit enforced at once would throw it
        // back, which would show as angular velocity.
        Assert.True(towed.AngularVelocity.Length() < 0.05f, $"connecting at 85 degrees jerked the trailer: {towed.AngularVelocity}");
        Assert.InRange(joint.TwistAngle, 84f, 86f);
        // The upper limit opens to at least the angle found at connection, so there is nothing to
        // correct.
        Assert.True(joint.TwistLimitsInForce.High >= 85f);
        Turn(scene, towed, joint, -20000f, 0.6f);
        float back = joint.TwistAngle;
        // Guards the next check: the limit can be expected back at 70 only once the twist is below
        // it.
        Assert.True(back < 70f, $"the test needs the twist back inside the limit, it is {back}");
        Assert.Equal(70f, joint.TwistLimitsInForce.High);
        var (_, max) = Turn(scene, towed, joint, 30000f);
        // Pushed back up, the trailer stops at 70 and not at the 85 it was joined at.
        Assert.InRange(max, 60f, 71.5f);
    }

    [Fact]
    public void A_connected_anchor_away_from_the_anchor_is_drawn_onto_it_at_the_capture_speed_without_a_jolt()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var tractor = PhysicsScene.Box("Tractor", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 3.5f), mass: 3500f).GetComponent<Rigidbody>()!;
        // The trailer's eye 0.9 m behind and 0.1 m below the hitch, 0.4 m to the side.
        var trailer = PhysicsScene.Box("Trailer", new Vector3(0.4f, 0.5f, -5.6f), new Vector3(2.3f, 1f, 4f), mass: 1200f).GetComponent<Rigidbody>()!;
        // Both bodies settle on the floor before they are joined, so that the speed measured later
        // comes from the joint.
        scene.Steps(20);
        var joint = tractor.SceneObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0, -2.2f);
        joint.Axis = Vector3.UnitY;
        // Given in the trailer's own space: the eye starts at (0.4, 0.6, -3.1) in the world and
        // the hitch at (0, 0.6, -2.2), so they are 0.98 m apart.
        joint.ConnectedAnchor = new Vector3(0, 0.1f, 2.5f);
        joint.CaptureSpeed = 2f;
        joint.ConnectedBody = trailer;
        float worstSpeed = 0f;
        int steps = 0;
        // The count goes up only while the eye is still on its way, one for each step; after 100
        // steps, or 2 s, the loop gives up and the check below it fails.
        while (!joint.IsCaptured && steps++ < 100)
        {
            scene.Steps(1);
            worstSpeed = MathF.Max(worstSpeed, trailer.Velocity.Length());
        }
        Assert.True(joint.IsCaptured, "the eye never reached the hitch");
        // 0.98 m at 2 m/s takes about 0.49 s, so the lower bound rules out a jump and the upper
        // one a stall.
        Assert.InRange(steps * 0.02f, 0.45f, 1.2f);
        Assert.True(worstSpeed < 2.2f, $"the trailer was thrown at {worstSpeed:F2} m/s");
        scene.Steps(25);
        var eye = trailer.Transform.TransformPoint(new Vector3(0, 0.1f, 2.5f));
        // Capture must also last: half a second on, the eye is still within 1 cm of the hitch.
        Assert.True(Vector3.Distance(eye, joint.WorldAnchor) < 0.01f, $"eye {eye} and hitch {joint.WorldAnchor} apart");
    }
}
