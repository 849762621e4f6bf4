namespace Glenhaul.Platform;

/// <summary>The angle range of a hinge in degrees, relative to its pose when it was connected.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;
}
