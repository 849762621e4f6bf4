/*
 * Drives the tractor's controls through a DriveRig and checks what reaches the wheels, body,
 * label, camera and engine sound. Input is set through the rig, the player holder or the game's
 * button flags, and takes effect only as the host runs frames. The start-up tests instead alter
 * the saved record or the model before the tractor starts, then read the values it worked out.
 * Many figures are exact because they depend on the number of frames run, at sixty a second.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// Covers the three steering inputs: held buttons, the keyboard axis and tilt. Buttons and axis
/// stop at full lock, while tilt may go past it.
/// </summary>
public class SteeringTests
{
    [Fact]
    public void Steering_reaches_full_lock_in_a_third_of_a_second_and_returns_as_fast()
    {
        using var rig = new DriveRig();
        rig.Settle();
        // GoRight counts for one frame and must be repeated. Each frame adds 0.05, so ten give
        // 0.5, which is 12.5 of the 25 degrees.
        for (int i = 0; i < 10; i++)
        {
            rig.Holder.GoRight();
            rig.Host.RunFrame();
        }
        Assert.Equal(0.5f, rig.Car.currentSteer, 3);
        Assert.Equal(12.5f, rig.Car.FrontLeftWheel!.SteerAngle, 2);
        Assert.Equal(12.5f, rig.Car.FrontRightWheel!.SteerAngle, 2);
        Assert.Equal(0f, rig.Car.BackLeftWheel!.SteerAngle);
        // Twenty-five frames would add up to 1.25, so this also shows the steering being held at
        // 1.
        for (int i = 0; i < 15; i++)
        {
            rig.Holder.GoRight();
            rig.Host.RunFrame();
        }
        Assert.Equal(1f, rig.Car.currentSteer);
        Assert.Equal(25f, rig.Car.FrontLeftWheel.SteerAngle, 3);
        // With no request, the steering goes back by the same 0.05 a frame and stops at exactly 0.
        rig.Host.RunFrames(10);
        Assert.Equal(0.5f, rig.Car.currentSteer, 3);
        rig.Host.RunFrames(10);
        Assert.Equal(0f, rig.Car.currentSteer);
    }

    [Fact]
    public void The_keyboard_axis_steers_to_the_left()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Steer(-1f);
        // Thirty frames are half a second, more than the third needed for full lock.
        rig.Host.RunFrames(30);
        Assert.Equal(-25f, rig.Car.FrontLeftWheel!.SteerAngle, 3);
        rig.Throttle(1f);
        var heading = rig.Car.Transform.Forward;
        rig.Drive(4f);
        // The Y of this cross product is the sine of the turn, negative to the left; -0.2 is a
        // turn of about 11.5 degrees.
        Assert.True(Vector3.Cross(heading, rig.Car.Transform.Forward).Y < -0.2f, "the tractor turned left");
    }

    [Fact]
    public void Tilt_steering_follows_the_raw_tilt_at_full_sensitivity_and_may_pass_full_lock()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Game.bEnableAccelerator = true;
        // At 1.0 the filter is out of play, so one frame is enough for the full tilt: 1.4 * 25 =
        // 35 degrees.
        rig.Game.LowPassKernelWidthInSeconds = 1.0;
        rig.Host.SetTilt(1.4f);
        rig.Host.RunFrame();
        Assert.Equal(1.4f, rig.Car.currentSteer, 4);
        Assert.Equal(35f, rig.Car.FrontLeftWheel!.SteerAngle, 3);
        Assert.Equal(1.4f, rig.Game.AcceleratorValue, 4);
    }

    [Fact]
    public void At_lower_sensitivity_the_tilt_filter_smooths_the_tilt()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Game.bEnableAccelerator = true;
        rig.Game.LowPassKernelWidthInSeconds = 0.5;
        rig.Host.SetTilt(1f);
        rig.Host.RunFrame();
        // factor = (1/60) / (1 - 0.5): one frame moves a thirtieth of the way.
        Assert.Equal(1f / 30f, rig.Car.currentSteer, 3);
        // Each frame leaves 29/30 of the remaining gap, so after 201 frames about 0.001 is left.
        rig.Host.RunFrames(200);
        Assert.InRange(rig.Car.currentSteer, 0.99f, 1f);
    }
}

/// <summary>
/// Checks what the tractor works out once at start from its saved record, the vehicle catalogue and
/// its model, and what it writes back when destroyed.
/// </summary>
public class StartUpConfigurationTests
{
    [Fact]
    public void Start_up_takes_the_ladders_brake_forces_and_revolution_cap_from_the_catalogue_and_the_model()
    {
        // The levels are zero-based places in the upgrade ladders: PowerLevel 2 picks
        // PowerUpgrades[2].
        using var rig = new DriveRig(2, r => { r.SpeedLevel = 1; r.PowerLevel = 2; r.WheelLevel = 1; });
        var data = GuiMain.Instance!.vehicles[2];
        var car = rig.Car;
        Assert.True(car.IsInitialized);
        float m = rig.Body.Mass;
        // Brake forces, springs and dampers scale with the body's mass, so a heavier model needs
        // no figures of its own.
        Assert.Equal((2f * m, 14f * m), (car.engineBrakeForce, car.brakeForce));
        Assert.Equal(data.SpeedUpgrades[1].MaxSpeed, car.maxSpeed);
        Assert.Equal(car.maxSpeed / 2f, car.backMaxSpeed);
        Assert.Equal(data.PowerUpgrades[2].Torque, car.engineTorque);
        Assert.Equal(data.SteerAngle, car.maxSteerAngle);
        float r = car.BackLeftWheel!.Radius;
        // Km/h become m/s, then wheel turns a second, then turns a minute, with 2% on top. At 36
        // km/h and a radius of 0.5 m: 10 / 3.14 * 60 * 1.02, about 195.
        Assert.Equal(car.maxSpeed / 3.6f / (2f * r * MathF.PI) * 60f * 1.02f, car.rpmLimit, 3);
        foreach (var w in new[] { car.FrontLeftWheel!, car.FrontRightWheel!, car.BackLeftWheel, car.BackRightWheel! })
        {
            Assert.Equal(data.WheelUpgrades[1].Stiffness, w.ForwardFriction.Stiffness);
            Assert.Equal(car.BackLeftWheel.ForwardFriction.ExtremumSlip, w.ForwardFriction.ExtremumSlip);
            Assert.Equal(1.2f * m, w.SuspensionSpring.Spring);
            Assert.Equal(0.12f * m, w.SuspensionSpring.Damper, 2);
        }
        Assert.Equal(car.centerOfMass!.LocalPosition, rig.Body.CenterOfMass);
    }

    [Fact]
    public void A_model_without_a_centre_of_mass_marker_gets_the_default_centre()
    {
        // The marker has to go before the tractor starts, because the centre of mass is set during
        // start-up.
        using var rig = new DriveRig(beforeStart: c => c.centerOfMass = null);
        Assert.Equal(new Vector3(0f, -0.5f, 0.75f), rig.Body.CenterOfMass);
    }

    [Theory]
    [InlineData(500, 100)]
    [InlineData(-20, 0)]
    [InlineData(40, 40)]
    public void Saved_health_is_held_within_the_health_level(int saved, int expected)
    {
        // The saved figure is clamped between 0 and the maximum of 100, so 500 loads as 100 and
        // -20 as 0.
        using var rig = new DriveRig(record: r => r.Health = saved);
        Assert.Equal(100, rig.Car.maxHealth);
        Assert.Equal(expected, rig.Car.health);
    }

    [Fact]
    public void Destroying_the_tractor_writes_its_health_back_to_its_record()
    {
        using var rig = new DriveRig();
        rig.Car.health = 37;
        var id = rig.Car.data!.VehicleID;
        // Immediate destruction runs the tractor's clean-up within the call, so the record can be
        // read without running a frame.
        EngineObject.DestroyImmediate(rig.Car.SceneObject);
        Assert.Null(CarControll.Instance);
        Assert.Equal(37, SavedVehicle.Load(id)!.Health);
    }
}

/// <summary>
/// Covers the player's side of the tractor: button requests, dropping a trailer, restarting,
/// camera, coins and sound.
/// </summary>
public class PlayerVehicleTests
{
    [Fact]
    public void The_speed_label_shows_whole_kmh_while_the_hud_is_up()
    {
        using var rig = new DriveRig();
        // Nothing hands this label to the game; it is found by its name, so the name must match.
        var label = new SceneObject("kmLabel").AddComponent<Label>();
        rig.Game.bIngameMenuActive = true;
        rig.Settle();
        Assert.Equal("0 km/h", label.Text);
        rig.Throttle(-1f);
        rig.Drive(3f);
        // Reversing: the label shows the size of the speed, whole, as of the last physics step.
        Assert.Matches(@"^\d+ km/h$", label.Text);
        int shown = int.Parse(label.Text[..label.Text.IndexOf(' ')]);
        // The cast drops the fraction; the margin of 1 covers the speed changing since the label
        // was written.
        Assert.InRange(shown, (int)rig.Car.speed - 1, (int)rig.Car.speed + 1);
        Assert.True(shown >= 5, $"shown {shown}");
    }

    [Fact]
    public void Held_gas_and_brake_buttons_become_requests_every_physics_step()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.Game.bGasButtonPessed = true;
        rig.Game.bBrakeButtonPressed = true; // gas wins
        rig.Host.RunFrames(3);
        Assert.Equal(MovementState.Forward, rig.Car.throttleState);
        Assert.Equal(1f, rig.Car.testTargetAccel);
        rig.Game.bGasButtonPessed = false;
        rig.Host.RunFrames(3);
        Assert.Equal(-1f, rig.Car.testTargetAccel);
        rig.Game.bBrakeButtonPressed = false;
        // The gas is held again but the game is in the main menu, so the request must be 0.
        rig.Game.GameState = GameMain.StateMainMenu;
        rig.Game.bGasButtonPessed = true;
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.Car.testTargetAccel);
    }

    [Fact]
    public void Dropping_a_trailer_stops_the_tractor_dead_for_one_physics_step()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.CoupleBoxTrailer();
        rig.Throttle(1f);
        rig.Drive(4f);
        // The throttle is let go first; otherwise the tractor would pull away again after the
        // release and spoil the speed check.
        rig.Throttle(0f);
        Assert.True(rig.Body.Velocity.Length() > 2f);
        rig.Holder.UnJoin();
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Holder.bsetKinematic);
        Assert.Null(rig.Car.chJoint);
        // bsetKinematic marks the hold as pending; once it clears, the body is free again and its
        // speed must not have come back.
        rig.Host.RunUntil(() => !rig.Holder.bsetKinematic, 5, "the release");
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Body.Velocity.Length() < 0.5f, $"still moving at {rig.Body.Velocity.Length():0.00} m/s");
    }

    [Fact]
    public void A_restart_puts_the_tractor_back_at_its_start_pose_free_of_its_trailer()
    {
        using var rig = new DriveRig();
        rig.Settle();
        rig.CoupleBoxTrailer();
        // Set by hand so that the restart has something to clear.
        rig.Car.CameramoveUp = true;
        rig.Throttle(1f);
        rig.Steer(1f);
        rig.Drive(4f);
        rig.Throttle(0f);
        rig.Steer(0f);
        rig.Holder.Reset();
        // No frame runs between Reset and these checks, so the pose can be compared exactly.
        Assert.Equal(rig.Holder.initialPos, rig.Car.Transform.Position);
        Assert.Equal(rig.Holder.initialRot, rig.Car.Transform.Rotation);
        Assert.Null(rig.Car.chJoint);
        Assert.False(rig.Car.CameramoveUp);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void A_model_with_its_own_hinge_rests_it_on_its_own_body_instead_of_removing_a_joint()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var trailer = rig.CoupleBoxTrailer();
        var hinge = rig.Car.SceneObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = trailer.GetComponent<Rigidbody>();
        // The joint made by the coupling is kept for comparison: with a hinge on the model, UnJoin
        // must leave chJoint alone and only move the hinge to the tractor's own body.
        var created = rig.Car.chJoint;
        rig.Holder.UnJoin();
        Assert.Same(rig.Body, hinge.ConnectedBody);
        Assert.Same(created, rig.Car.chJoint);
        // Tied to the trailer again, so that Reset is tested by itself and not on what UnJoin
        // left.
        hinge.ConnectedBody = trailer.GetComponent<Rigidbody>();
        rig.Holder.Reset();
        Assert.Same(rig.Body, hinge.ConnectedBody);
    }

    [Fact]
    public void Spawning_aims_the_camera_and_sets_the_engine_volume()
    {
        using var rig = new DriveRig();
        var cam = CameraAttacher.Instance!;
        Assert.Same(rig.Car.Transform, cam.target);
        Assert.Equal((10f, 8f), (cam.distance, cam.height));
        // The sound setting is a percentage, so 80 would give a volume of 0.8.
        Assert.Equal((float)(rig.Game.SoundFxValue / 100.0), rig.Car.audioSource!.Volume, 4);
        Assert.True(rig.Car.audioSource.IsPlaying, "the engine runs");
        Assert.Same(rig.Car.trJoint, rig.Holder.JoinObject);
    }

    [Fact]
    public void Scenery_pays_coins_to_the_tractor_it_touches()
    {
        using var rig = new DriveRig();
        int before = rig.Game.CoinNum;
        // The message is sent by method name, so renaming AddCoin would break this without a
        // compile error.
        rig.Car.SceneObject.SendMessage("AddCoin", 25);
        Assert.Equal(before + 25, rig.Game.CoinNum);
    }

    [Fact]
    public void The_engine_pitch_rises_under_throttle_and_falls_back_when_released()
    {
        using var rig = new DriveRig();
        rig.Settle();
        var audio = rig.Car.audioSource!;
        Assert.Equal(1f, audio.Pitch);
        rig.Throttle(1f);
        rig.Host.RunSeconds(0.25f);
        // A quarter of a second lands partway up the climb from 1; by three quarters the pitch has
        // stopped at its top of 2, and 0.6 seconds off the throttle bring it back to 1.
        Assert.InRange(audio.Pitch, 1.3f, 1.55f);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(2f, audio.Pitch);
        rig.Throttle(0f);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(1f, audio.Pitch);
    }
}
