using System.Numerics;
using Jitter2.Dynamics;

namespace Glenhaul.Platform;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and on its children form the body's shape; the
/// physics step moves the object's transform. A kinematic body is moved by its transform and pushes dynamic bodies aside.
/// Values set before the first physics step are kept and applied when the body joins the world.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private RigidbodyConstraints constraints;
    private float sleepThreshold = 0.1f;

    // Owned by PhysicsWorld.
    internal PhysicsBody? Body;
    internal bool InWorld;
    internal Vector3 PendingForce, PendingTorque, PendingImpulse, PendingAngularImpulse;
    internal bool SleepRequested, WakeRequested;

    /// <summary>Kilograms; shared over the colliders by volume for the inertia. A value that is not positive and finite is refused with an error in the log.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{SceneObject.Name}': a mass must be positive and finite, got {value}; it stays {mass}.");
                return;
            }
            mass = value;
            Changed();
        }
    }

    /// <summary>The centre of mass in the object's own frame. Until set, it is the volume centre of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet || Body is null ? centerOfMass : Body.CenterOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            Changed();
        }
    }

    internal bool HasExplicitCenterOfMass => centerOfMassSet;

    internal Vector3 CenterOfMassLocal => centerOfMass;

    /// <summary>Goes back to the centre computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        Changed();
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? b.Jitter.Position.ToV() : Transform.TransformPoint(centerOfMass);

    /// <summary>
    /// A kinematic body follows its transform and pushes dynamic bodies aside. It raises collision callbacks with
    /// dynamic bodies and trigger callbacks, but none with static colliders, which it passes through.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is { } b) b.Jitter.AffectedByGravity = value && b.Wheels.Count == 0; }
    }

    /// <summary>Linear drag: the velocity shrinks by 1 / (1 + drag x dt) each step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; Body?.ApplyConstraints(); }
    }

    /// <summary>Below this speed (m/s) for a second the body may fall asleep; 0 keeps it awake.</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set { sleepThreshold = MathF.Max(0f, value); Body?.ApplySleepSettings(); }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Jitter.Velocity.ToV() : velocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            velocity = value;
            if (Body is { } b && !isKinematic)
            {
                b.Jitter.Velocity = value.ToJ();
                b.Wake();
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Jitter.AngularVelocity.ToV() : angularVelocity;
        set
        {
            if (!Finite(value, "angular velocity")) return;
            angularVelocity = value;
            if (Body is { } b && !isKinematic)
            {
                b.Jitter.AngularVelocity = value.ToJ();
                b.Wake();
            }
        }
    }

    /// <summary>The body's position as of the last physics step.</summary>
    public Vector3 Position => Body?.CurrentPosition ?? Transform.Position;

    public Quaternion Rotation => Body?.CurrentRotation ?? Transform.Rotation;

    public bool IsSleeping => Body is { } b && !b.Jitter.IsActive && b.Jitter.MotionType != MotionType.Static;

    /// <summary>Where to draw the object this frame: between the last two physics poses by <see cref="Time.InterpolationAlpha"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) InterpolatedPose =>
        Body is { } b ? b.Interpolate(SceneObject.Engine.Time.InterpolationAlpha) : (Transform.Position, Transform.Rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingImpulse += force * mass; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>A torque about the world axes (newton-metres, or newton-metre-seconds for the impulse modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(torque) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            // Mass-independent modes scale by the inertia, which only the body knows.
            case ForceMode.Acceleration: PendingTorque += Body?.InertiaTimes(torque) ?? torque * mass; break;
            case ForceMode.VelocityChange: PendingAngularImpulse += Body?.InertiaTimes(torque) ?? torque * mass; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>The velocity of the body at a world point, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void Sleep()
    {
        SleepRequested = true;
        WakeRequested = false;
        if (Body is { } b)
        {
            b.WakePending = false;
            b.Jitter.SetActivationState(false);
        }
    }

    public void WakeUp()
    {
        WakeRequested = true;
        SleepRequested = false;
        Body?.Wake();
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    private bool Finite(Vector3 value, string what)
    {
        if (PhysicsMath.IsFinite(value)) return true;
        Log.Error($"Rigidbody on '{SceneObject.Name}': refused a {what} of {value}; it must be finite.");
        return false;
    }

    private void Changed()
    {
        if (InWorld) SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().RigidbodyChanged(this);
    }

    protected override void OnEnable() => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().AddRigidbody(this);

    protected override void OnDisable()
    {
        // Keep the motion so that a body switched off and on again carries on.
        if (Body is { } b) { velocity = b.Jitter.Velocity.ToV(); angularVelocity = b.Jitter.AngularVelocity.ToV(); }
        SceneObject.Engine.GetOrAddSystem<PhysicsWorld>().RemoveRigidbody(this);
    }
}
