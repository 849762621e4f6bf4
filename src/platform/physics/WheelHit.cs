using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>Where a wheel touches the ground and how its tyre slips there.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The tyre's rolling direction along the ground.</summary>
    public Vector3 ForwardDir;
    /// <summary>The tyre's sideways direction along the ground (to the wheel's right).</summary>
    public Vector3 SidewaysDir;
    /// <summary>The suspension force pressing the tyre down, newtons.</summary>
    public float Force;
    /// <summary>(tyre surface speed - ground speed) / max(|ground speed|, 1 m/s); positive when spinning, negative when locking.</summary>
    public float ForwardSlip;
    /// <summary>Sideways sliding speed / max(|rolling speed|, 1 m/s); positive when sliding to the wheel's right.</summary>
    public float SidewaysSlip;
    public Collider? Collider;
}
