namespace Glenhaul.Platform;

/// <summary>An angular limit of a joint in degrees.</summary>
public struct SoftJointLimit
{
    public float Limit;
    /// <summary>Kept for content; the solver stops at the limit without bouncing.</summary>
    public float Bounciness;
    public float ContactDistance;
}
