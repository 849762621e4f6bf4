namespace Glenhaul.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the physics step.</summary>
    Force = 0,
    /// <summary>Metres per second squared whatever the mass, acting over the step.</summary>
    Acceleration = 5,
    /// <summary>Newton-seconds, at once.</summary>
    Impulse = 1,
    /// <summary>Metres per second whatever the mass, at once.</summary>
    VelocityChange = 2,
}
