using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with its colliders and wheels, or one static collider.
/// The Jitter body sits at the centre of mass; the owner's transform is that point minus the centre-of-mass offset.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(World world, Rigidbody? owner, Collider? staticCollider)
    {
        World = world;
        Owner = owner;
        StaticCollider = staticCollider;
        Transform = owner?.Transform ?? staticCollider?.Transform ?? throw new ArgumentException("A physics body stands for a rigid body or a static collider.");
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        // Drag is ours (Rigidbody.Drag); Jitter's own damping would add to it.
        Jitter.Damping = (0f, 0f);
    }

    public World World { get; }
    public RigidBody Jitter { get; }
    public Rigidbody? Owner { get; }
    public Collider? StaticCollider { get; }
    public readonly List<Collider> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();
    public bool ShapesDirty = true;
    public bool Removed;

    /// <summary>Centre of mass in the owner's frame.</summary>
    public Vector3 CenterOfMass;

    /// <summary>The owner transform's <see cref="Transform.Version"/> when we last wrote or read it.</summary>
    public int SyncedVersion = -1;

    /// <summary>The physics step in which code last moved or reshaped this body: what sleeps on it must wake.</summary>
    public long DisturbedAtStep = -1;

    public Vector3 PreviousPosition, CurrentPosition;
    public Vector3 VelocityBeforeStep;
    public (Vector3 Position, Quaternion Rotation)? KinematicTarget;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    // Vehicle sub-stepping of the wheels (per fixed step).
    public float SubstepSpeedThreshold = 3f;
    public int SubstepsBelow = 4, SubstepsAbove = 4;

    // Kept, not looked up: the step checks every static body's transform for a move by code.
    public Transform Transform { get; }

    /// <summary>The instance id of the rigid body, or of the static collider, this body stands for.</summary>
    public int Id => Owner?.InstanceId ?? StaticCollider!.InstanceId;

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>A dynamic body that is asleep: Jitter leaves it out of the step, and so does the wheel solver.</summary>
    public bool IsSleepingDynamic => IsDynamic && !Removed && !Jitter.IsActive;

    /// <summary>Asked to wake, and not yet seen awake after a step (see <see cref="Wake"/>).</summary>
    public bool WakePending;

    /// <summary>
    /// Wakes the body at the start of the next Jitter step (static bodies never sleep). Jitter puts an island to sleep
    /// on the verdict of the step before, so a body asked to wake in the step it was about to fall asleep sleeps all
    /// the same: the request stands until the body is seen awake after a step (<see cref="KeepWaking"/>).
    /// </summary>
    public void Wake()
    {
        if (Owner is null || Removed) return;
        Jitter.SetActivationState(true);
        WakePending = true;
    }

    private bool wasActive = true;

    /// <summary>
    /// After a step: a body that fell asleep while asked to wake is woken again; a vehicle that fell asleep otherwise
    /// comes to rest: Jitter keeps the last velocity of a sleeping body, which would read as a vehicle still rolling
    /// and set it rolling again when it wakes. Other bodies keep Jitter's way.
    /// </summary>
    public void AfterStep()
    {
        bool active = Jitter.IsActive;
        if (WakePending)
        {
            if (Removed || active) WakePending = false;
            else Jitter.SetActivationState(true);
        }
        else if (wasActive && !active && IsDynamic && Wheels.Count > 0)
        {
            // Through the raw data: the setters would wake it.
            ref var data = ref Jitter.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
        wasActive = active;
    }

    public bool IsKinematic => Owner is { IsKinematic: true };

    public int Depth
    {
        get
        {
            int d = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent) d++;
            return d;
        }
    }

    public void ApplyMotionType()
    {
        if (Owner is null) { Jitter.MotionType = MotionType.Static; return; }
        var wanted = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != wanted) Jitter.MotionType = wanted;
        if (Owner.IsKinematic)
        {
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
        }
        Wake();
    }

    public void ApplyConstraints()
    {
        if (Owner is null) return;
        var c = Owner.Constraints;
        var allowed = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) allowed &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) allowed &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        if (Jitter.AllowedMotion != allowed) Jitter.AllowedMotion = allowed;
    }

    /// <summary>
    /// A body at rest may sleep, vehicles on their wheels too: the wheel solver leaves a sleeping vehicle alone, and the
    /// world wakes it when its wheels are driven or braked, when it is touched, coupled or moved, or when what its
    /// wheels stand on moves.
    /// </summary>
    public void ApplySleepSettings()
    {
        if (Owner is null) return;
        float t = Owner.SleepThreshold;
        if (t <= 0f)
        {
            Jitter.DeactivationTime = TimeSpan.FromDays(365);
            return;
        }
        Jitter.DeactivationTime = TimeSpan.FromSeconds(1);
        // On wheels, only a body that has all but stopped: a trailer creeping down a slope must not be frozen there.
        float below = Wheels.Count > 0 ? t : t * 2f;
        Jitter.DeactivationThreshold = (below, below);
    }

    /// <summary>World pose of the owner's transform from the Jitter pose.</summary>
    public (Vector3 Position, Quaternion Rotation) OwnerPose()
    {
        var rot = Jitter.Orientation.ToQ();
        return (Jitter.Position.ToV() - Vector3.Transform(CenterOfMass, rot), rot);
    }

    /// <summary>Puts the Jitter body where the owner's (or static collider's) transform is.</summary>
    public void MoveToTransform()
    {
        var t = Transform;
        var rot = t.Rotation;
        Jitter.Position = (t.Position + Vector3.Transform(CenterOfMass, rot)).ToJ();
        Jitter.Orientation = rot.ToJ();
        CurrentPosition = PreviousPosition = t.Position;
        CurrentRotation = PreviousRotation = rot;
    }

    public (Vector3, Quaternion) Interpolate(float alpha) =>
        (Vector3.Lerp(PreviousPosition, CurrentPosition, alpha), Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha));

    /// <summary>The world inertia tensor applied to a vector (for mass-independent torques).</summary>
    public Vector3 InertiaTimes(Vector3 v)
    {
        var inv = Jitter.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inv, out var inertia)) return v * Jitter.Mass;
        return PhysicsMath.Mul(inertia, v);
    }

    public float InverseMass => Jitter.MotionType == MotionType.Dynamic ? 1f / Jitter.Mass : 0f;

    /// <summary>How much a unit impulse along <paramref name="direction"/> at <paramref name="point"/> changes the point's velocity along it.</summary>
    public float InverseMassAlong(Vector3 point, Vector3 direction)
    {
        if (Jitter.MotionType != MotionType.Dynamic) return 0f;
        var r = point - Jitter.Position.ToV();
        var rn = Vector3.Cross(r, direction);
        return 1f / Jitter.Mass + Vector3.Dot(rn, PhysicsMath.Mul(Jitter.Data.InverseInertiaWorld, rn));
    }

    /// <summary>Changes the velocities at once by an impulse at a world point.</summary>
    public void ApplyImpulseAt(Vector3 impulse, Vector3 point)
    {
        if (Jitter.MotionType != MotionType.Dynamic) return;
        ref var data = ref Jitter.Data;
        data.Velocity += (impulse / Jitter.Mass).ToJ();
        var r = point - data.Position.ToV();
        data.AngularVelocity += PhysicsMath.Mul(data.InverseInertiaWorld, Vector3.Cross(r, impulse)).ToJ();
    }

    public void ApplyImpulse(Vector3 linear, Vector3 angular)
    {
        if (Jitter.MotionType != MotionType.Dynamic) return;
        ref var data = ref Jitter.Data;
        data.Velocity += (linear / Jitter.Mass).ToJ();
        data.AngularVelocity += PhysicsMath.Mul(data.InverseInertiaWorld, angular).ToJ();
    }

    public Vector3 PointVelocity(Vector3 point)
    {
        ref var data = ref Jitter.Data;
        return data.Velocity.ToV() + Vector3.Cross(data.AngularVelocity.ToV(), point - data.Position.ToV());
    }
}
