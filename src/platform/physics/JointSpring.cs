namespace Glenhaul.Platform;

/// <summary>A spring (newtons per metre) with a damper (newton-seconds per metre) and where it rests.</summary>
public struct JointSpring
{
    public JointSpring() { }

    public float Spring = 35000f;
    public float Damper = 4500f;

    /// <summary>For a wheel: where the suspension rests under the car's weight, 0 fully compressed, 1 fully extended.</summary>
    public float TargetPosition = 0.5f;
}
