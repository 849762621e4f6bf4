using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Glenhaul.Platform;

/// <summary>Lets the connected body turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, within <see cref="Limits"/> when <see cref="UseLimits"/> is set.</summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private JointLimits limits = new() { Min = -45f, Max = 45f };
    private HingeAngle? hinge;

    public bool UseLimits { get => useLimits; set { useLimits = value; Changed(); } }

    public JointLimits Limits { get => limits; set { limits = value; Changed(); } }

    /// <summary>The current hinge angle in degrees from the rest pose, or 0 when not connected.</summary>
    public float Angle => hinge is null ? 0f : (float)hinge.Angle.Degree;

    internal override void Connect(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis, float substepDt)
    {
        var range = useLimits ? AngularLimit.FromDegree(MathF.Min(limits.Min, limits.Max), MathF.Max(limits.Min, limits.Max)) : AngularLimit.Full;
        float angular = JointCompliance.Angular(a, b, substepDt);
        CreateSocket(world, a, b, worldAnchor, substepDt);
        hinge = world.CreateConstraint<HingeAngle>(a, b);
        hinge.Initialize(worldAxis.ToJ(), range);
        hinge.Softness = angular;
        hinge.LimitSoftness = angular;
    }

    internal override void Disconnect(World world)
    {
        if (hinge is not null) world.Remove(hinge);
        RemoveSocket(world);
        hinge = null;
    }
}
