using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class CarControll
{
    /// <summary>
    /// Every physics step: classify the motion and the request, then drive the rear wheels or retard the body by a
    /// plain force, and cut the drive at the speed limit, at the revolution cap (per wheel) and at the absolute cap.
    /// It runs while paused too; the body is then kinematic and nothing it does has an effect.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!IsInitialized || body is null) return;
        UseThrottlePedal();

        var velocity = body.Velocity;
        float v = Vector3.Dot(velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation));
        inertiaState = Classify(v, moveThreshold);
        throttleState = Classify(targetAccel, accelThreshold);
        GasRequested = throttleState == MovementState.Forward;

        float limit = v > 0f ? maxSpeed : backMaxSpeed;
        float factor = limit > 0f ? Math.Clamp(1f - speed / (1.1f * limit), 0f, 1f) : 0f;
        float driveTorque = factor * targetAccel * engineTorque;

        foreach (var wheel in Wheels()) wheel.BrakeTorque = 0f;

        bool drive = (inertiaState, throttleState) switch
        {
            (MovementState.Forward, MovementState.Forward) => true,
            (MovementState.Backward, MovementState.Backward) => true,
            (MovementState.Stationary, MovementState.Forward) => true,
            (MovementState.Stationary, MovementState.Backward) => true,
            _ => false,
        };
        if (drive)
        {
            SetRearTorque(driveTorque, driveTorque);
        }
        else
        {
            SetRearTorque(0f, 0f);
            bool coasting = throttleState == MovementState.Stationary && inertiaState != MovementState.Stationary;
            ApplyBrakeForce(coasting ? engineBrakeForce : brakeForce, velocity);
        }

        bool cut = false;
        if (speed >= limit)
        {
            SetRearTorque(0f, 0f);
            cut = true;
        }

        LeftRPM = MathF.Abs(BackLeftWheel!.Rpm);
        RightRPM = MathF.Abs(BackRightWheel!.Rpm);
        if (LeftRPM > rpmLimit) BackLeftWheel.MotorTorque = 0f;
        if (RightRPM > rpmLimit) BackRightWheel.MotorTorque = 0f;

        if (speed > AbsoluteSpeedCap)
        {
            SetRearTorque(0f, 0f);
            cut = true;
        }

        testBaseTorque = engineTorque;
        testTargetAccel = targetAccel;
        testTorqueMultiplier = factor;
        testTorqueFinal = drive && !cut ? driveTorque : 0f;
        targetAccel = 0f;
    }

    /// <summary>
    /// Adds the keyboard or game-pad throttle to this step's request. It is read here rather than once a frame
    /// because the request is cleared after every step: a slow frame that carries two or three steps would
    /// otherwise see it only in the first and hold the tractor still in the others.
    /// </summary>
    private void UseThrottlePedal()
    {
        if (bPause) return;
        targetAccel = Math.Clamp(targetAccel + Input.GetAxis("Vertical"), -1f, 1f);
    }

    private static MovementState Classify(float value, float threshold) =>
        value > threshold ? MovementState.Forward : value < -threshold ? MovementState.Backward : MovementState.Stationary;

    private void SetRearTorque(float left, float right)
    {
        BackLeftWheel!.MotorTorque = left;
        BackRightWheel!.MotorTorque = right;
    }

    /// <summary>
    /// A force of <paramref name="force"/> newtons against the body's velocity along the ground, as brakes hold through
    /// the tyres: none while no wheel touches the ground, and never across it, so a tractor in the air falls and one
    /// tipping over is not held up. Near standstill it is held to what stops the body within the step, so the hold
    /// force settles the tractor instead of rocking it to and fro.
    /// Standing with no request, the same force also grips through the wheel brakes: a force that only answers the
    /// velocity left over from the last step let the tractor creep down a 7 degree hill (0.11 m in 10 s) and a
    /// coupled train slide (0.76 m in 10 s); braked wheels hold against the pull itself.
    /// </summary>
    private void ApplyBrakeForce(float force, Vector3 velocity)
    {
        if (body is null) return;
        if (inertiaState == MovementState.Stationary && throttleState == MovementState.Stationary) HoldWithWheelBrakes(force);
        float grounded = GroundedShare();
        if (grounded <= 0f) return;
        var up = Transform.Up;
        var along = velocity - up * Vector3.Dot(velocity, up);
        float v = along.Length();
        if (v <= 0f) return;
        float stopping = body.Mass * v / Time.FixedDeltaTime;
        body.AddForce(-MathF.Min(force * grounded, stopping) * (along / v));
    }

    /// <summary>Brake torque on every wheel worth its share of <paramref name="force"/> at the tyre.</summary>
    private void HoldWithWheelBrakes(float force)
    {
        foreach (var wheel in Wheels()) wheel.BrakeTorque = force / 4f * wheel.Radius;
    }

    /// <summary>The share of the four wheels on the ground.</summary>
    private float GroundedShare()
    {
        int on = 0, all = 0;
        foreach (var wheel in Wheels())
        {
            all++;
            if (wheel.IsGrounded) on++;
        }
        return all == 0 ? 0f : on / (float)all;
    }
}
