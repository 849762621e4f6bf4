using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

/// <summary>
/// A ball joint at <see cref="Joint.Anchor"/> whose twist about <see cref="Joint.Axis"/> stays between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> (degrees from the pose when it connected), and whose
/// twist axis may swing away from its rest direction by at most <see cref="Swing1Limit"/> degrees.
/// <see cref="SwingAxis"/> names the first swing direction; the swing cone is round.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 swingAxis = Vector3.UnitY;
    private SoftJointLimit lowTwistLimit = new() { Limit = -20f };
    private SoftJointLimit highTwistLimit = new() { Limit = 70f };
    private SoftJointLimit swing1Limit = new() { Limit = 40f };
    private SoftJointLimit swing2Limit = new() { Limit = 40f };
    private BallSocket? socket;
    private TwistAngle? twist;
    private ConeLimit? cone;

    public Vector3 SwingAxis { get => swingAxis; set { swingAxis = value; Changed(); } }

    public SoftJointLimit LowTwistLimit { get => lowTwistLimit; set { lowTwistLimit = value; Changed(); } }

    public SoftJointLimit HighTwistLimit { get => highTwistLimit; set { highTwistLimit = value; Changed(); } }

    public SoftJointLimit Swing1Limit { get => swing1Limit; set { swing1Limit = value; Changed(); } }

    /// <summary>Kept for content; the cone uses the larger of the two swing limits.</summary>
    public SoftJointLimit Swing2Limit { get => swing2Limit; set { swing2Limit = value; Changed(); } }

    /// <summary>The current twist in degrees from the rest pose, or 0 when not connected.</summary>
    public float TwistAngle => twist is null ? 0f : (float)twist.Angle.Degree;

    /// <summary>The current swing of the twist axis in degrees, or 0 when not connected.</summary>
    public float SwingAngle => cone is null ? 0f : (float)cone.Angle.Degree;

    internal override void Connect(World world, RigidBody a, RigidBody b, Vector3 worldAnchor, Vector3 worldAxis, float substepDt)
    {
        float linear = JointCompliance.Linear(a, b, substepDt), angular = JointCompliance.Angular(a, b, substepDt);
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor.ToJ());
        socket.Softness = linear;

        float low = MathF.Min(lowTwistLimit.Limit, highTwistLimit.Limit);
        float high = MathF.Max(lowTwistLimit.Limit, highTwistLimit.Limit);
        // Jitter fixes the twist when the limits meet; a hair of range keeps a "locked" joint solvable.
        if (high - low < 0.01f) high = low + 0.01f;
        twist = world.CreateConstraint<TwistAngle>(a, b);
        twist.Initialize(worldAxis.ToJ(), worldAxis.ToJ(), AngularLimit.FromDegree(low, high));
        twist.Softness = angular;

        float swing = Math.Clamp(MathF.Max(MathF.Abs(swing1Limit.Limit), MathF.Abs(swing2Limit.Limit)), 0.5f, 179f);
        cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(worldAxis.ToJ(), AngularLimit.FromDegree(0f, swing));
        cone.Softness = angular;
    }

    internal override void Disconnect(World world)
    {
        if (cone is not null) world.Remove(cone);
        if (twist is not null) world.Remove(twist);
        if (socket is not null) world.Remove(socket);
        cone = null;
        twist = null;
        socket = null;
    }
}
