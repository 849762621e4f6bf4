using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class CarControll
{
    protected override void Update()
    {
        if (bPause) return;
        UsePedals();
        if (FrontLeftWheel is not null) FrontLeftWheel.SteerAngle = currentSteer * SteerLockDegrees;
        if (FrontRightWheel is not null) FrontRightWheel.SteerAngle = currentSteer * SteerLockDegrees;
        if (body is not null) speed = body.Velocity.Length() * 3.6f;
        UpdateEnginePitch();
        targetSteer = 0f;
    }

    /// <summary>
    /// Adds the keyboard or game-pad steering axis to the request and steers by it, or by tilt when that is on.
    /// The throttle axis is read in every physics step instead (<see cref="UseThrottlePedal"/>).
    /// </summary>
    private void UsePedals()
    {
        targetSteer = Math.Clamp(targetSteer + Input.GetAxis("Horizontal"), -1f, 1f);

        var game = Controller();
        if (game is not null && game.bEnableAccelerator)
        {
            LowPassFilterFactor = AccelerometerUpdateInterval / (float)(1.0 - game.LowPassKernelWidthInSeconds);
            LowPassFilterAccelerometer(Time.DeltaTime);
            // Not clamped: tilting past 1 g turns the wheels past full lock.
            currentSteer = -(lowPassValue.X * game.dDeviceOrientetion);
            game.AcceleratorValue = currentSteer;
        }
        else
        {
            currentSteer = MoveTowards(currentSteer, targetSteer, SteerRate * Time.DeltaTime);
        }
    }

    /// <summary>Advances the tilt filter one step toward the device acceleration and returns the filtered vector.</summary>
    public Vector3 LowPassFilterAccelerometer() => LowPassFilterAccelerometer(AccelerometerUpdateInterval);

    /// <summary>
    /// Advances the tilt filter by <paramref name="seconds"/>: one step of <see cref="LowPassFilterFactor"/> per
    /// <see cref="AccelerometerUpdateInterval"/>, fractions included. The factor is tuned for 60 steps a second; taken
    /// once a frame as it stands, the wheels would follow the tilt three times slower at 20 frames a second.
    /// </summary>
    private Vector3 LowPassFilterAccelerometer(float seconds)
    {
        // A sensitivity of 1 gives an infinite factor (or NaN at 0/0): both mean "pass the raw value".
        float factor = float.IsNaN(LowPassFilterFactor) ? 1f : Math.Clamp(LowPassFilterFactor, 0f, 1f);
        float steps = AccelerometerUpdateInterval > 0f ? seconds / AccelerometerUpdateInterval : 0f;
        // At full sensitivity the raw tilt passes even in a frame of no time (a time scale of 0).
        float blend = factor >= 1f ? 1f : 1f - MathF.Pow(1f - factor, steps);
        lowPassValue = Vector3.Lerp(lowPassValue, Input.Acceleration, blend);
        return lowPassValue;
    }

    private void UpdateEnginePitch()
    {
        if (audioSource is null) return;
        float target = throttleState == MovementState.Stationary ? audioPitchMin : audioPitchMax;
        float pitch = MoveTowards(audioSource.Pitch, target, PitchRate * Time.DeltaTime);
        audioSource.Pitch = Math.Clamp(pitch, audioPitchMin, audioPitchMax);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
