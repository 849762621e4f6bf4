using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Stands in for a phone's accelerometer on the desktop: the gamepad's left stick tilts at once; Q and E tilt slowly
/// (<see cref="KeyRate"/> g per second) and the device levels out again when they are let go.
/// </summary>
public sealed class TiltSimulator
{
    private float sideways;

    /// <summary>How fast the keys tilt, in g per second.</summary>
    public float KeyRate { get; set; } = 0.8f;

    /// <summary>The largest tilt the keys reach, in g.</summary>
    public float KeyLimit { get; set; } = 0.6f;

    public float Sideways => sideways;

    /// <summary>The acceleration after one frame: X is the sideways tilt, gravity points into the screen.</summary>
    public Vector3 Step(bool tiltLeft, bool tiltRight, float stickX, float dt)
    {
        if (MathF.Abs(stickX) >= 0.15f)
        {
            sideways = Math.Clamp(stickX, -1f, 1f);
        }
        else
        {
            float target = tiltLeft == tiltRight ? 0f : tiltLeft ? -KeyLimit : KeyLimit;
            float step = KeyRate * dt;
            sideways = MathF.Abs(target - sideways) <= step ? target : sideways + MathF.Sign(target - sideways) * step;
        }
        return new Vector3(sideways, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - sideways * sideways)));
    }
}
