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

    /// <summary>Adds the keyboard or game-pad axes to the requests and steers by them, or by tilt when that is on.</summary>
    private void UsePedals()
    {
        targetSteer = Math.Clamp(targetSteer + Input.GetAxis("Horizontal"), -1f, 1f);
        targetAccel = Math.Clamp(targetAccel + Input.GetAxis("Vertical"), -1f, 1f);

        var game = Controller();
        if (game is not null && game.bEnableAccelerator)
        {
            LowPassFilterFactor = AccelerometerUpdateInterval / (float)(1.0 - game.LowPassKernelWidthInSeconds);
            LowPassFilterAccelerometer();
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
    public Vector3 LowPassFilterAccelerometer()
    {
        // A sensitivity of 1 gives an infinite factor (or NaN at 0/0): both mean "pass the raw value".
        float factor = float.IsNaN(LowPassFilterFactor) ? 1f : Math.Clamp(LowPassFilterFactor, 0f, 1f);
        lowPassValue = Vector3.Lerp(lowPassValue, Input.Acceleration, factor);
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
