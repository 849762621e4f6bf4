using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Glenhaul.Platform;

/// <summary>
/// A ball joint at <see cref="Joint.Anchor"/> whose twist about <see cref="Joint.Axis"/> stays between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> (degrees), and whose twist axis may swing away from its
/// rest direction by at most <see cref="Swing1Limit"/> degrees. <see cref="SwingAxis"/> names the first swing
/// direction; the swing cone is round.
/// </summary>
/// <remarks>
/// The twist counts from the pose when the joint connected, or, with <see cref="TwistFromAlignedFrames"/>, from the
/// pose in which the connected body's frame lines up with this body's about the axis (a trailer straight behind its
/// tractor), whatever the pose at connection. A joint that connects with its twist outside the limits is not snapped
/// back: the limit on that side starts where the twist is and closes to its setting as the twist comes back.
/// </remarks>
public sealed class CharacterJoint : Joint
{
    private Vector3 swingAxis = Vector3.UnitY;
    private SoftJointLimit lowTwistLimit = new() { Limit = -20f };
    private SoftJointLimit highTwistLimit = new() { Limit = 70f };
    private SoftJointLimit swing1Limit = new() { Limit = 40f };
    private SoftJointLimit swing2Limit = new() { Limit = 40f };
    private bool twistFromAlignedFrames;
    private TwistAngle? twist;
    private ConeLimit? cone;
    // Degrees: the twist of the connection pose from the twist's zero, and the limits in force (from that zero).
    private float startTwist, low, high;

    public Vector3 SwingAxis { get => swingAxis; set { swingAxis = value; Changed(); } }

    public SoftJointLimit LowTwistLimit { get => lowTwistLimit; set { lowTwistLimit = value; Changed(); } }

    public SoftJointLimit HighTwistLimit { get => highTwistLimit; set { highTwistLimit = value; Changed(); } }

    public SoftJointLimit Swing1Limit { get => swing1Limit; set { swing1Limit = value; Changed(); } }

    /// <summary>Kept for content; the cone uses the larger of the two swing limits.</summary>
    public SoftJointLimit Swing2Limit { get => swing2Limit; set { swing2Limit = value; Changed(); } }

    /// <summary>The twist and its limits count from the bodies' frames lined up, not from the pose at connection.</summary>
    public bool TwistFromAlignedFrames { get => twistFromAlignedFrames; set { twistFromAlignedFrames = value; Changed(); } }

    /// <summary>The current twist in degrees (from the connection pose, or from the aligned frames), or 0 when not connected.</summary>
    public float TwistAngle => twist is null ? 0f : startTwist + (float)twist.Angle.Degree;

    /// <summary>The current swing of the twist axis in degrees, or 0 when not connected.</summary>
    public float SwingAngle => cone is null ? 0f : (float)cone.Angle.Degree;

    /// <summary>The twist limits in force now, in degrees: wider than the settings only after connecting outside them.</summary>
    public (float Low, float High) TwistLimitsInForce => (low, high);

    internal override void Connect(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis, float substepDt)
    {
        float angular = JointCompliance.Angular(a, b, substepDt);
        CreateSocket(world, a, b, worldAnchor, substepDt);

        startTwist = twistFromAlignedFrames && ConnectedBody is { } other ? TwistBetween(Transform.Rotation, other.Transform.Rotation, Axis) : 0f;
        low = MathF.Min(lowTwistLimit.Limit, highTwistLimit.Limit);
        high = MathF.Max(lowTwistLimit.Limit, highTwistLimit.Limit);
        low = MathF.Min(low, startTwist - SlackDegrees);
        high = MathF.Max(high, startTwist + SlackDegrees);
        twist = world.CreateConstraint<TwistAngle>(a, b);
        twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), JitterLimit());
        twist.Softness = angular;

        float swing = Math.Clamp(MathF.Max(MathF.Abs(swing1Limit.Limit), MathF.Abs(swing2Limit.Limit)), 0.5f, 179f);
        cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, swing));
        cone.Softness = angular;
    }

    /// <summary>A limit widened by a connection outside it closes behind the twist as it comes back.</summary>
    internal override void BeforeStep(float dt)
    {
        base.BeforeStep(dt);
        if (twist is null) return;
        float now = TwistAngle;
        float setLow = MathF.Min(lowTwistLimit.Limit, highTwistLimit.Limit), setHigh = MathF.Max(lowTwistLimit.Limit, highTwistLimit.Limit);
        float newLow = low < setLow ? MathF.Min(setLow, MathF.Max(low, now - SlackDegrees)) : low;
        float newHigh = high > setHigh ? MathF.Max(setHigh, MathF.Min(high, now + SlackDegrees)) : high;
        if (newLow == low && newHigh == high) return;
        (low, high) = (newLow, newHigh);
        twist.Limit = JitterLimit();
    }

    internal override void Disconnect(World world)
    {
        if (cone is not null) world.Remove(cone);
        if (twist is not null) world.Remove(twist);
        RemoveSocket(world);
        cone = null;
        twist = null;
        startTwist = 0f;
    }

    /// <summary>A widened limit keeps this much room beyond the twist, so it never pushes on it.</summary>
    private const float SlackDegrees = 1f;

    /// <summary>The limits in force as Jitter counts them, from the connection pose; a hair of range keeps a "locked" joint solvable.</summary>
    private AngularLimit JitterLimit()
    {
        float from = low - startTwist, to = high - startTwist;
        if (to - from < 0.01f) to = from + 0.01f;
        return AngularLimit.FromDegree(from, to);
    }

    /// <summary>
    /// How far (degrees, right-handed about <paramref name="localAxis"/>) the second frame is turned from the first about
    /// the axis: the twist part of the rotation between them.
    /// </summary>
    internal static float TwistBetween(Quaternion first, Quaternion second, Vector3 localAxis)
    {
        var axis = SafeAxis(localAxis, Vector3.UnitY);
        var relative = Quaternion.Normalize(Quaternion.Inverse(first) * second);
        float along = Vector3.Dot(new Vector3(relative.X, relative.Y, relative.Z), axis);
        float angle = 2f * MathF.Atan2(along, relative.W) * 180f / MathF.PI;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }
}
