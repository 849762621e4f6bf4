using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>
/// A suspension wheel of the <see cref="Rigidbody"/> above it. The wheel hangs from <see cref="Center"/> (the top of its
/// travel, in the object's frame) down to <see cref="SuspensionDistance"/> below it, probes the ground along the
/// object's down axis, and pushes the body with its spring and its tyre: motor and brake torque spin the wheel, and the
/// friction curves turn the difference between tyre and ground speed into forces.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float motorTorque, brakeTorque, steerAngle;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    public float Radius { get => radius; set { radius = MathF.Max(0.01f, value); MarkChanged(); } }

    /// <summary>Kilograms of the wheel itself: its spin inertia is ½ m r².</summary>
    public float Mass { get; set; } = 20f;

    public float SuspensionDistance { get => suspensionDistance; set { suspensionDistance = MathF.Max(0f, value); MarkChanged(); } }

    public JointSpring SuspensionSpring { get; set; } = new();

    /// <summary>How far above the tyre's contact point the forces act; raising it toward the centre of mass reduces roll.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Friction of the free spinning wheel, newton-metres per radian per second.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float RollingResistance { get; set; } = 0.01f;

    public WheelFrictionCurve ForwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public WheelFrictionCurve SidewaysFriction { get; set; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Newton-metres driving the wheel; negative drives backwards. A change wakes a sleeping vehicle.</summary>
    public float MotorTorque { get => motorTorque; set => WakeOnChange(ref motorTorque, value); }

    /// <summary>
    /// Revolutions per minute the motor drives the wheel up to and no further, in every sub-step; 0 (the default) is no
    /// limit. Checked once a step from outside, a big torque spins a wheel far past any limit within the step.
    /// </summary>
    public float MotorRpmLimit { get; set; }

    /// <summary>Newton-metres holding the wheel still. A change wakes a sleeping vehicle.</summary>
    public float BrakeTorque { get => brakeTorque; set => WakeOnChange(ref brakeTorque, value); }

    /// <summary>Degrees about the wheel's up axis; positive turns toward its right. A change wakes a sleeping vehicle.</summary>
    public float SteerAngle { get => steerAngle; set => WakeOnChange(ref steerAngle, value); }

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    /// <summary>The part of the body's weight that rests on this wheel, kilograms.</summary>
    public float SprungMass { get; internal set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return Grounded;
    }

    /// <summary>Where the visible wheel goes: its centre on the suspension, turned by the steering and its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (Body is null)
        {
            position = Transform.TransformPoint(center) - Transform.Up * suspensionDistance;
            rotation = Transform.Rotation;
            return;
        }
        var (bodyPos, bodyRot) = Body.OwnerPose();
        var top = bodyPos + Vector3.Transform(LocalTop, bodyRot);
        var frame = bodyRot * LocalRotation;
        position = top - Vector3.Transform(Vector3.UnitY, frame) * Extension;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        rotation = Quaternion.Normalize(frame * steer * spin);
    }

    /// <summary>
    /// How many times per physics step the wheels of this body are solved: <paramref name="stepsBelowThreshold"/> below
    /// <paramref name="speedThreshold"/> m/s, <paramref name="stepsAboveThreshold"/> above it. It applies to every wheel of the body.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        SubstepConfig = (speedThreshold, Math.Max(1, stepsBelowThreshold), Math.Max(1, stepsAboveThreshold));
        if (Body is { } b) (b.SubstepSpeedThreshold, b.SubstepsBelow, b.SubstepsAbove) = SubstepConfig.Value;
    }

    internal (float, int, int)? SubstepConfig;

    /// <summary>Sets a control of the wheel; a new value wakes its vehicle, since a sleeping one is not solved.</summary>
    private void WakeOnChange(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Body?.Wake();
    }

    // ---- solver state, owned by WheelSolver ----
    internal Vector3 LocalTop;                 // top of travel relative to the owner's pivot, owner frame
    internal Quaternion LocalRotation = Quaternion.Identity; // wheel frame relative to the owner
    internal float AngularVelocity;            // rad/s
    internal float SpinAngle;                  // radians, for drawing
    internal float Extension;                  // metres below the top
    internal bool Grounded;
    internal WheelHit Hit;
    internal PhysicsBody? GroundBody;
    internal float WarmBrake, WarmForward, WarmSide;     // impulses per second of the last sub-step

    internal override bool HasShapes => false;

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale) { }
}
