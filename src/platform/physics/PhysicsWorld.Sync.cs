using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<PhysicsBody> brokenBodies = new();
    // Static bodies that code moved before this step.
    private readonly List<PhysicsBody> movedStatics = new();

    /// <summary>Transforms moved by code move their bodies: dynamic ones jump, kinematic ones travel there over the step.</summary>
    private void SyncBeforeStep(float dt)
    {
        foreach (var b in bodies)
        {
            var rb = b.Owner!;
            var t = b.Transform;
            b.PreviousPosition = b.CurrentPosition;
            b.PreviousRotation = b.CurrentRotation;
            if (b.IsKinematic)
            {
                var (pos, rot) = b.OwnerPose();
                if (t.Version != b.SyncedVersion)
                {
                    var targetRot = t.Rotation;
                    var target = t.Position + Vector3.Transform(b.CenterOfMass, targetRot);
                    b.Jitter.Velocity = ((target - b.Jitter.Position.ToV()) / dt).ToJ();
                    b.Jitter.AngularVelocity = PhysicsMath.AngularVelocityBetween(rot, targetRot, dt).ToJ();
                    b.KinematicTarget = (t.Position, targetRot);
                    b.SyncedVersion = t.Version;
                    b.Wake();
                }
                else if (b.KinematicTarget is null)
                {
                    b.Jitter.Velocity = JVector.Zero;
                    b.Jitter.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (t.Version != b.SyncedVersion)
            {
                b.MoveToTransform();
                b.SyncedVersion = t.Version;
                b.DisturbedAtStep = StepCount;
                // Moved by code: it must fall, roll or settle from its new place.
                if (!rb.SleepRequested) b.Wake();
            }
            ApplyDrag(b, rb, dt);
            b.VelocityBeforeStep = b.Jitter.Velocity.ToV();
        }
        movedStatics.Clear();
        foreach (var b in statics)
        {
            var t = b.Transform;
            if (t.Version == b.SyncedVersion) continue;
            b.MoveToTransform();
            b.SyncedVersion = t.Version;
            b.DisturbedAtStep = StepCount;
            movedStatics.Add(b);
        }
        WakeVehiclesOnMovingSupport();
    }

    /// <summary>
    /// A sleeping vehicle stands on rays, not contacts, so Jitter cannot know what holds it up: it wakes here when
    /// what a wheel stands on is moving (a body, dynamic or kinematic, that is awake and not at rest), was moved or
    /// reshaped by code, or is gone.
    /// </summary>
    private void WakeVehiclesOnMovingSupport()
    {
        foreach (var v in vehicles)
        {
            if (!v.IsSleepingDynamic) continue;
            foreach (var w in v.Wheels)
            {
                if (w.GroundBody is not { } ground) continue;
                bool moving = ground.Owner is not null && !ground.Removed && ground.Jitter.IsActive && IsMoving(ground, v);
                if (moving || ground.Removed || ground.DisturbedAtStep == StepCount)
                {
                    v.Wake();
                    break;
                }
            }
        }
    }

    /// <summary>Faster than <paramref name="sleeper"/> may move and still sleep.</summary>
    private static bool IsMoving(PhysicsBody b, PhysicsBody sleeper)
    {
        var (angular, linear) = sleeper.Jitter.DeactivationThreshold;
        return b.Jitter.Velocity.Length() > linear || b.Jitter.AngularVelocity.Length() > angular;
    }

    private static void ApplyDrag(PhysicsBody b, Rigidbody rb, float dt)
    {
        // Through the raw data: the velocity setters would wake a sleeping body.
        if (!b.Jitter.IsActive) return;
        ref var data = ref b.Jitter.Data;
        if (rb.Drag > 0f) data.Velocity *= 1f / (1f + rb.Drag * dt);
        if (rb.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
    }

    private void OnPreSubStep(TimeStep step)
    {
        float dt = step.SubstepDt;
        bool first = substepIndex == 0;
        foreach (var b in bodies)
        {
            if (!b.IsDynamic) continue;
            var rb = b.Owner!;
            if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
                b.ApplyImpulse(rb.PendingForce * dt, rb.PendingTorque * dt);
            if (first && (rb.PendingImpulse != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero))
                b.ApplyImpulse(rb.PendingImpulse, rb.PendingAngularImpulse);
        }
        foreach (var v in vehicles)
            WheelSolver.Step(this, v, dt, step.SubstepCount);
        substepIndex++;
    }

    /// <summary>Poses go back to the transforms, parents first; a body that went non-finite is put back where it last was.</summary>
    private void WriteBack(float dt)
    {
        foreach (var b in bodies)
        {
            var t = b.Owner!.Transform;
            if (b.IsKinematic)
            {
                if (b.KinematicTarget is { } target)
                {
                    b.Jitter.Position = (target.Position + Vector3.Transform(b.CenterOfMass, target.Rotation)).ToJ();
                    b.Jitter.Orientation = target.Rotation.ToJ();
                    b.Jitter.Velocity = JVector.Zero;
                    b.Jitter.AngularVelocity = JVector.Zero;
                    b.KinematicTarget = null;
                }
                b.CurrentPosition = t.Position;
                b.CurrentRotation = t.Rotation;
                continue;
            }
            if (!b.Jitter.IsActive && b.SyncedVersion == t.Version) continue;
            var (pos, rot) = b.OwnerPose();
            if (!PhysicsMath.IsFinite(pos) || !PhysicsMath.IsFinite(rot) || !PhysicsMath.IsFinite(b.Jitter.Velocity.ToV()) || !PhysicsMath.IsFinite(b.Jitter.AngularVelocity.ToV()))
            {
                if (brokenBodies.Add(b)) Log.Error($"The body of '{b.Owner.SceneObject.Name}' left the finite world; it is put back at rest where it last was.");
                pos = b.CurrentPosition;
                rot = b.CurrentRotation;
                b.Jitter.Velocity = JVector.Zero;
                b.Jitter.AngularVelocity = JVector.Zero;
                b.Jitter.Position = (pos + Vector3.Transform(b.CenterOfMass, rot)).ToJ();
                b.Jitter.Orientation = rot.ToJ();
            }
            t.SetPositionAndRotation(pos, rot);
            b.CurrentPosition = pos;
            b.CurrentRotation = rot;
        }
        foreach (var b in bodies) b.SyncedVersion = b.Owner!.Transform.Version;
    }

    /// <summary>
    /// Bodies on wheels take gravity from the wheel solver, pass by pass, so that a braked tyre holds against this
    /// sub-step's pull rather than last one's (otherwise a parked car creeps down a slope by g x dt each sub-step).
    /// </summary>
    internal void ApplyOwnGravity(PhysicsBody vehicle, float h)
    {
        // Through the raw data: the velocity setter would wake the body, and a vehicle at rest could never sleep.
        if (vehicle.Owner is { UseGravity: true }) vehicle.Jitter.Data.Velocity += (Gravity * h).ToJ();
    }

    private void ClearForces()
    {
        foreach (var rb in rigidbodies)
        {
            rb.PendingForce = rb.PendingTorque = rb.PendingImpulse = rb.PendingAngularImpulse = Vector3.Zero;
            rb.SleepRequested = rb.WakeRequested = false;
        }
    }
}
