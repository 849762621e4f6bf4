using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A wind turbine's rotor: turns about its own z axis (the hub's axle) at a steady 40 degrees per second.</summary>
public sealed class WindTurbine : Component
{
    public const float DegreesPerSecond = 40f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.DeltaTime));
}
