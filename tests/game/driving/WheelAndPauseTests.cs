/*
 * Tests how the tractor's drive and motion respond to a wheel off the ground and to pausing,
 * resuming and stopping. The airborne case builds a deck with a hole, lifts the tractor onto it
 * and watches the rear wheels' torque frame by frame. The pause cases compare the body's kinematic
 * flag and velocity with the copies the tractor saves, so they read them right after the call,
 * before another frame can change them.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class AirborneWheelTests
{
    /// <summary>
    /// A raised deck with a deep hole under the left rear wheel, and a stand under the chassis beside it, as in a
    /// workshop: three wheels stand, one hangs in the air.
    /// </summary>
    private static void DeckWithHoleUnder(WheelCollider wheel)
    {
        // Only X and Z are taken from the wheel; the deck's height is fixed, so the caller must
        // lift the tractor by the same 6 m.
        var c = wheel.Transform.Position;
        const float hole = 1.6f, top = 0f, size = 20f;
        void Slab(string name, Vector3 centre, Vector3 extent)
        {
            var o = new SceneObject(name) { Layer = 8 };
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>().Size = extent;
        }
        // Four slabs around a square hole centred under the wheel, 6 m above the test ground.
        float y = 6f + top - 0.5f;
        // The centre at Y 5.5 and a thickness of 1 put the top face at 6. In X the slab is 20 wide
        // around c.X - 10.8, so it ends at c.X - 0.8, the edge of the hole.
        Slab("DeckLeft", new Vector3(c.X - hole / 2 - size / 2, y, c.Z), new Vector3(size, 1, size * 2 + hole));
        Slab("DeckRight", new Vector3(c.X + hole / 2 + size / 2, y, c.Z), new Vector3(size, 1, size * 2 + hole));
        Slab("DeckFront", new Vector3(c.X, y, c.Z + hole / 2 + size / 2), new Vector3(hole, 1, size));
        Slab("DeckBack", new Vector3(c.X, y, c.Z - hole / 2 - size / 2), new Vector3(hole, 1, size));
        // The stand reaches from the deck's top at 6 up to 6.56, and from 0.4 to 1.0 m right of
        // the wheel's centre, so it overlaps the right slab by 0.2 m and leaves the space under
        // the wheel free.
        Slab("Stand", new Vector3(c.X + 0.7f, 6f + top + 0.28f, c.Z), new Vector3(0.6f, 0.56f, 0.8f));
    }

    [Fact]
    public void A_rear_wheel_spinning_in_the_air_loses_its_drive_and_the_other_keeps_driving()
    {
        using var rig = new DriveRig();
        rig.Holder.carObj!.Transform.Position += new Vector3(0, 6f, 0);
        DeckWithHoleUnder(rig.Car.BackLeftWheel!);
        rig.Settle(2f);
        Assert.False(rig.Car.BackLeftWheel!.IsGrounded, $"the left rear wheel hangs over the hole; tractor at {rig.Car.Transform.Position}, up {rig.Car.Transform.Up}");
        Assert.True(rig.Car.BackRightWheel!.IsGrounded && rig.Car.FrontLeftWheel!.IsGrounded && rig.Car.FrontRightWheel!.IsGrounded, $"three wheels stand (RR {rig.Car.BackRightWheel.IsGrounded}, FL {rig.Car.FrontLeftWheel.IsGrounded}, FR {rig.Car.FrontRightWheel.IsGrounded}); tractor at {rig.Car.Transform.Position}, up {rig.Car.Transform.Up}");

        rig.Throttle(1f);
        bool cutAlone = false;
        for (int i = 0; i < 120 && !cutAlone; i++)
        {
            rig.Host.RunFrame();
            // The three conditions must hold in the same frame. The loop ends on that frame, so
            // the checks below still read the state in which only the left wheel was cut.
            cutAlone = rig.Car.LeftRPM > rig.Car.rpmLimit && rig.Car.BackLeftWheel.MotorTorque == 0f && rig.Car.BackRightWheel.MotorTorque > 0f;
        }
        Assert.True(cutAlone, $"left {rig.Car.LeftRPM:0} rpm (cap {rig.Car.rpmLimit:0}), torques {rig.Car.BackLeftWheel.MotorTorque:0} / {rig.Car.BackRightWheel.MotorTorque:0}");
        Assert.True(rig.Car.RightRPM <= rig.Car.rpmLimit);
    }
}

public class PauseTests
{
    [Fact]
    public void The_pause_freezes_the_moving_tractor_and_the_resume_gives_it_its_motion_back()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Throttle(1f);
        rig.Drive(3f);
        rig.Throttle(0f);
        var before = rig.Body.Velocity;
        // Without real speed here, the freeze and the restored motion would prove nothing.
        Assert.True(before.Length() > 3f);

        rig.Game.PauseGame();
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Car.bPause);
        Assert.Equal(before, rig.Car.saveVelocity);
        var frozenAt = rig.Car.Transform.Position;
        // Throttle and steering are held through the pause to show that input moves neither the
        // tractor nor its steering angle.
        rig.Throttle(1f);
        rig.Steer(1f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(frozenAt, rig.Car.Transform.Position);
        Assert.Equal(0f, rig.Car.currentSteer);

        // The controls are released before the resume, so what moves the tractor afterwards is the
        // velocity given back and not new drive.
        rig.Throttle(0f);
        rig.Steer(0f);
        rig.Game.ResumeGame();
        Assert.False(rig.Body.IsKinematic);
        // No frame has run since the resume, so the velocity can be compared exactly, before drag
        // or contacts change it.
        Assert.Equal(before, rig.Body.Velocity);
        Assert.Equal(rig.Car.saveAngularVelocity, rig.Body.AngularVelocity);
        rig.Host.RunFrames(3);
        Assert.True(Vector3.Distance(frozenAt, rig.Car.Transform.Position) > 0.1f, "the tractor rolls on");
    }

    [Fact]
    public void A_pause_broadcast_outside_a_run_leaves_the_body_dynamic()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // With the game in the main menu state, the pause must not freeze the body, and the resume
        // that follows has nothing to restore.
        rig.Game.GameState = GameMain.StateMainMenu;
        rig.Game.PauseGame();
        Assert.False(rig.Body.IsKinematic);
        Assert.False(rig.Car.bPause);
        rig.Game.ResumeGame();
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void Stopping_the_tractor_stands_it_still_with_no_drive()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Throttle(1f);
        rig.Drive(3f);
        rig.Game.StopTractor();
        // A plain pause keeps the velocity for the resume; a stop must leave zero there, so no old
        // motion is kept.
        Assert.Equal(Vector3.Zero, rig.Car.saveVelocity);
        Assert.Equal(0f, rig.Car.BackLeftWheel!.MotorTorque);
        Assert.Equal(0f, rig.Car.BackRightWheel!.MotorTorque);
        Assert.True(rig.Body.IsKinematic, "the stop also pauses the run");
    }
}
