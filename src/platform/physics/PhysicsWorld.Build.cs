/*
 * Brings the Jitter world in line with the engine's rigid bodies, colliders and joints. When
 * structureDirty is set, EnsureBuilt gives each rigid body a PhysicsBody, hands each collider to
 * the nearest rigid body at or above it or to a static body of its own, and then rebuilds the
 * bodies whose ShapesDirty is set. ConnectPendingJoints works apart from that and needs the bodies
 * to exist already. shapeOwners maps shape ids back to colliders, so it has to change together
 * with the shapes of a body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by the collider warnings below, so a collider is reported once and not at every
    /// rebuild.
    /// </summary>
    private readonly HashSet<Collider> warnedColliders = new();

    /// <summary>Creates, re-homes and rebuilds whatever changed since the last step. Queries call it too.</summary>
    internal void EnsureBuilt()
    {
        // The flag is cleared before the work, so a change flagged during the build leads to
        // another one.
        if (!structureDirty) return;
        structureDirty = false;
        builds++;

        // Bodies come before colliders: Place reaches the owner through its Body, and a rigid body
        // without one would leave its colliders static.
        foreach (var rb in rigidbodies)
        {
            if (rb.Body is not null) continue;
            var pb = new PhysicsBody(world, rb, null);
            rb.Body = pb;
            bodies.Add(pb);
            pb.ApplyMotionType();
            pb.ApplyConstraints();
            pb.Jitter.AffectedByGravity = rb.UseGravity;
            // ApplyMotionType has just zeroed the velocity of a kinematic body; only a dynamic one
            // takes up its stored motion.
            if (!rb.IsKinematic)
            {
                pb.Jitter.Velocity = rb.StoredVelocity.ToJ();
                pb.Jitter.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            }
            // Has to follow ApplyMotionType, which asks the body to wake; a request left pending
            // would wake it again after the next step.
            if (rb.SleepRequested)
            {
                pb.WakePending = false;
                pb.Jitter.SetActivationState(false);
            }
        }

        foreach (var c in colliders) Place(c);

        foreach (var b in bodies)
            if (b.ShapesDirty) RebuildDynamic(b);
        foreach (var b in statics.ToArray())
            if (b.ShapesDirty) RebuildStatic(b);

        // Parents first, so that writing a parent's pose back does not move a child body after it was written.
        bodies.Sort((x, y) => x.Depth != y.Depth ? x.Depth.CompareTo(y.Depth) : x.Owner!.InstanceId.CompareTo(y.Owner!.InstanceId));
        // Refilled from the sorted list, so vehicles keep the parents-first order too.
        vehicles.Clear();
        foreach (var b in bodies)
            if (b.Wheels.Count > 0) vehicles.Add(b);
        // Clearing the pair makes ConnectPendingJoints see a mismatch and try the joint again.
        foreach (var j in joints)
            if (j.BodyA is { Removed: true } || j.BodyB is { Removed: true }) DisconnectJoint(j);
    }

    /// <summary>
    /// Starts at the collider's own object and climbs. A Rigidbody that is not InWorld is passed
    /// over, so the collider can fall to one higher up.
    /// </summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { InWorld: true }) return rb;
        }
        return null;
    }

    /// <summary>
    /// Runs for every collider at each build, and returns early when the collider already has the
    /// right home, so unchanged bodies are not rebuilt.
    /// </summary>
    private void Place(Collider c)
    {
        var owner = FindOwner(c)?.Body;
        if (owner is null)
        {
            // A wheel has no static form: without an owner it is left with no body at all.
            if (c is WheelCollider)
            {
                Detach(c);
                if (warnedColliders.Add(c)) Log.Warning($"WheelCollider on '{c.SceneObject.Name}' has no Rigidbody on its object or above it; it does nothing.");
                return;
            }
            if (c.Body is { } own && own.StaticCollider == c) return;
            Detach(c);
            // A new PhysicsBody starts with ShapesDirty set, so the static loop in EnsureBuilt
            // gives it its shapes.
            var pb = new PhysicsBody(world, null, c);
            pb.Jitter.MotionType = MotionType.Static;
            pb.Colliders.Add(c);
            statics.Add(pb);
            c.Body = pb;
            return;
        }
        if (c.Body == owner) return;
        Detach(c);
        owner.Colliders.Add(c);
        if (c is WheelCollider w) owner.Wheels.Add(w);
        owner.ShapesDirty = true;
        c.Body = owner;
    }

    /// <summary>
    /// A static body exists for its one collider and goes with it; a rigid body stays and is
    /// marked, and its old shapes remain in Jitter until RebuildDynamic clears them.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.Body is not { } b) return;
        c.Body = null;
        if (b.StaticCollider == c)
        {
            DestroyBody(b);
            return;
        }
        b.Colliders.Remove(c);
        if (c is WheelCollider w) b.Wheels.Remove(w);
        b.ShapesDirty = true;
    }

    private void DestroyBody(PhysicsBody b)
    {
        if (b.Removed) return;
        b.Removed = true;
        // Done while the body still holds its shapes, since their ids are the keys.
        foreach (var s in b.Jitter.Shapes) shapeOwners.Remove(s.ShapeId);
        world.Remove(b.Jitter);
        if (b.Owner is null) statics.Remove(b);
        else
        {
            bodies.Remove(b);
            vehicles.Remove(b);
        }
    }

    private void ClearShapes(PhysicsBody b)
    {
        if (b.Jitter.Shapes.Count == 0) return;
        // A copy, because RemoveShapes changes the body's own shape list. Preserve leaves mass and
        // inertia alone; RebuildDynamic sets them itself.
        var old = new List<RigidBodyShape>(b.Jitter.Shapes.Count);
        foreach (var s in b.Jitter.Shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            old.Add(s);
        }
        b.Jitter.RemoveShapes(old, MassInertiaUpdateMode.Preserve);
    }

    private void RebuildStatic(PhysicsBody b)
    {
        b.ShapesDirty = false;
        // Marks the step so that bodies sleeping on this one are woken.
        b.DisturbedAtStep = StepCount;
        ClearShapes(b);
        var c = b.StaticCollider!;
        var t = c.Transform;
        b.CenterOfMass = Vector3.Zero;
        b.MoveToTransform();
        b.SyncedVersion = t.Version;
        // The scale is built into the shapes, while position and rotation live in the body's pose.
        // On failure the body stays in the world without shapes.
        if (!TryCreateShapes(c, t.LossyScale)) return;
        var shapes = new List<RigidBodyShape>(scratchParts.Count);
        foreach (var part in scratchParts) shapes.Add(Compose(part, Vector3.Zero, Quaternion.Identity));
        b.Jitter.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in shapes) shapeOwners[s.ShapeId] = c;
        b.Jitter.Friction = c.Friction;
        b.Jitter.Restitution = c.Bounciness;
    }

    /// <summary>Fills <see cref="scratchParts"/>; broken geometry is logged with the object's name and leaves the collider out.</summary>
    private bool TryCreateShapes(Collider c, Vector3 scale)
    {
        // The list is reused by each call, so the caller has to take the parts out before the next
        // one.
        scratchParts.Clear();
        try
        {
            c.CreateShapes(scratchParts, scale);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or ArithmeticException or IndexOutOfRangeException)
        {
            // Drops parts added before the exception, so that a half-built collider is not used.
            scratchParts.Clear();
            if (warnedColliders.Add(c)) Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' has shapes Jitter cannot use ({ex.Message}); it collides with nothing.");
        }
        return scratchParts.Count > 0;
    }

    /// <summary>
    /// Applies the part's own pose first, then the collider's: a part at (1, 0, 0) in a collider at
    /// (0, 1, 0) turned 90 degrees about Y ends up at (0, 1, -1).
    /// </summary>
    private static RigidBodyShape Compose(ShapePart part, Vector3 offset, Quaternion rotation)
    {
        var at = offset + Vector3.Transform(part.Offset, rotation);
        var rot = rotation * part.Rotation;
        // With practically no offset or turn the bare shape will do; W near -1 is the same
        // rotation as W near 1.
        if (at.LengthSquared() < 1e-14f && MathF.Abs(rot.W) > 1f - 1e-7f) return part.Shape;
        return new TransformedShape(part.Shape, at.ToJ(), rot.ToMatrix());
    }

    private void RebuildDynamic(PhysicsBody b)
    {
        b.ShapesDirty = false;
        var rb = b.Owner!;
        // SyncedVersion stays -1 until the first rebuild. A fresh body takes its pose from the
        // transform, a later one from Jitter by way of the old CenterOfMass, which is why the pose
        // is read before that field changes.
        bool fresh = b.SyncedVersion == -1;
        b.DisturbedAtStep = StepCount;
        // A body reshaped (a collider added or gone, a new mass) settles again from where it is.
        if (!fresh && !rb.SleepRequested) b.Wake();
        // Keep the pivot where it is now; the centre of mass may move within the body.
        var (pivot, rot) = fresh ? (rb.Transform.Position, rb.Transform.Rotation) : b.OwnerPose();
        ClearShapes(b);

        // Collider offsets are measured from the owner's transform, which child objects follow,
        // and not from the Jitter pose in pivot.
        var ot = rb.Transform;
        var inv = Quaternion.Inverse(ot.Rotation);
        var opos = ot.Position;
        var parts = new List<(Collider Collider, ShapePart Part, Vector3 Offset, Quaternion Rotation)>();
        foreach (var c in b.Colliders)
        {
            var ct = c.Transform;
            var relPos = Vector3.Transform(ct.Position - opos, inv);
            var relRot = Quaternion.Normalize(inv * ct.Rotation);
            // A wheel adds no shape or mass; it only records its mount in the body's frame. If
            // several wheels carry a SubstepConfig, the last one counts.
            if (c is WheelCollider w)
            {
                w.LocalTop = Vector3.Transform(ct.TransformPoint(w.Center) - opos, inv);
                w.LocalRotation = relRot;
                if (w.SubstepConfig is { } cfg) (b.SubstepSpeedThreshold, b.SubstepsBelow, b.SubstepsAbove) = cfg;
                continue;
            }
            if (c.IsTriangleMesh)
            {
                if (warnedColliders.Add(c)) Log.Error($"TerrainCollider on '{c.SceneObject.Name}' sits under the Rigidbody of '{rb.SceneObject.Name}': terrain must be static; it is left out.");
                continue;
            }
            if (!TryCreateShapes(c, ct.LossyScale)) continue;
            foreach (var p in scratchParts) parts.Add((c, p, relPos, relRot));
        }

        // Mass properties from the solid shapes, by volume.
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var (c, part, offset, r) in parts)
        {
            if (c.IsTrigger) continue;
            // Without a density set, the mass Jitter reports serves as volume. Solids of 1 and 3
            // with centres at x = 0 and x = 2 give 6 / 4, a centre at x = 1.5.
            Compose(part, offset, r).CalculateMassInertia(out _, out var com, out var m);
            volume += m;
            weighted += com.ToV() * m;
        }
        // An explicit centre wins; with no solid shape the centre falls on the pivot.
        var centre = rb.HasExplicitCenterOfMass ? rb.CenterOfMassLocal : volume > 0f ? weighted / volume : Vector3.Zero;
        b.CenterOfMass = centre;

        var shapes = new List<RigidBodyShape>(parts.Count);
        var inertia = JSymmetricMatrix.Zero;
        float friction = 0f, restitution = 0f;
        foreach (var (c, part, offset, r) in parts)
        {
            // Shifted by the centre, because the Jitter body's origin is the centre of mass; the
            // inertia summed below is therefore about that point.
            var shape = Compose(part, offset - centre, r);
            shapes.Add(shape);
            shapeOwners[shape.ShapeId] = c;
            // Triggers are added and can be looked up, but have no say in mass, friction or
            // bounce.
            if (c.IsTrigger) continue;
            shape.CalculateMassInertia(out var ii, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, ii);
            // Jitter is given one friction and one restitution per body here, so the highest value
            // among the solid colliders applies to all of them.
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Bounciness);
        }
        if (shapes.Count > 0) b.Jitter.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // The sum was made at unit density; a mass of 1000 over a volume of 4 scales it by 250.
        if (volume > 0f && inertia.Determinant() > 0f)
            inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / volume);
        else
        {
            // With no solid shape, or a sum that is not usable, the inertia is the same about each
            // axis: a mass of 1000 gives 400.
            var unit = JSymmetricMatrix.Identity;
            inertia = JSymmetricMatrix.Multiply(unit, rb.Mass * 0.4f);
        }
        b.Jitter.SetMassInertia(inertia, rb.Mass);
        b.Jitter.Friction = volume > 0f ? friction : 0.6f;
        b.Jitter.Restitution = restitution;

        // Overrides the value set at creation: a body with wheels gets no gravity from Jitter.
        b.Jitter.AffectedByGravity = rb.UseGravity && b.Wheels.Count == 0;
        WheelSolver.ComputeSprungMasses(b);
        // The sleep threshold depends on whether the body has wheels, so it is set again whenever
        // they may have changed.
        b.ApplySleepSettings();
        b.ApplyConstraints();

        // OwnerPose subtracts the same offset, so the owner's pivot stays put when the centre of
        // mass moves.
        b.Jitter.Position = (pivot + Vector3.Transform(centre, rot)).ToJ();
        b.Jitter.Orientation = rot.ToJ();
        // An existing body keeps its interpolation poses and its SyncedVersion, so a move by code
        // that has not been read yet still shows as a version difference.
        if (fresh)
        {
            b.PreviousPosition = b.CurrentPosition = pivot;
            b.PreviousRotation = b.CurrentRotation = rot;
            b.SyncedVersion = ot.Version;
        }
    }

    // ---- joints ----

    private void ConnectPendingJoints(float substepDt)
    {
        foreach (var j in joints)
        {
            var own = j.GetComponent<Rigidbody>()?.Body;
            var other = j.ConnectedBody is { } cb && cb ? cb.Body : null;
            // Only an unset ConnectedBody means the world. One that is set but has no body leaves
            // the joint open instead of pinning it in place.
            bool wantsWorld = j.ConnectedBody is null;
            // A joint that failed to connect keeps BodyA null, so once its object has a body it is
            // tried again on each call.
            if (!j.Dirty && j.BodyA == own && (j.BodyB == other || wantsWorld && j.BodyB is null && j.IsConnected)) continue;
            DisconnectJoint(j);
            j.Dirty = false;
            if (own is null || own.Removed)
            {
                if (!j.WarnedNoBody) Log.Warning($"{j.GetType().Name} on '{j.SceneObject.Name}' needs a Rigidbody on the same object; it does nothing.");
                j.WarnedNoBody = true;
                continue;
            }
            // Connected to a body that is gone, or to itself: nothing to hold (a hinge rests on its own body while no trailer hangs on it).
            if (!wantsWorld && (other is null || other.Removed || other == own)) continue;
            // NullBody is Jitter's fixed body, which stands for the world.
            var b = other?.Jitter ?? world.NullBody;
            // Anchor and axis are taken in world space from the pose at this moment, so the
            // objects must already stand as they are to be joined.
            var anchor = j.Transform.TransformPoint(j.Anchor);
            var axis = Joint.SafeAxis(j.Transform.TransformDirection(j.Axis), Vector3.UnitX);
            try
            {
                j.Connect(world, own.Jitter, b, anchor, axis, substepDt);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Error($"{j.GetType().Name} on '{j.SceneObject.Name}' could not connect: {ex.Message}");
                // Clears whatever Connect had set up before it threw.
                j.Disconnect(world);
                continue;
            }
            j.BodyA = own;
            j.BodyB = other;
            if (other is not null && !j.EnableCollision)
            {
                ignoredPairs.Add(PairKey(own.Jitter, other.Jitter));
                // Contacts the two bodies already had would push against the new joint.
                DropContacts(own.Jitter, other.Jitter);
            }
            // A sleeping body is left out of the step and would not feel the joint.
            own.Wake();
            other?.Wake();
        }
    }

    private void DisconnectJoint(Joint j)
    {
        if (j.BodyA is { } a)
        {
            // Jitter removes a body's constraints together with the body, so there is something to
            // take down only while both remain.
            if (!a.Removed && (j.BodyB is null || !j.BodyB.Removed)) j.Disconnect(world);
            // The pair stays ignored while another joint between the same bodies still wants it.
            if (j.BodyB is { } b && !HasOtherJoint(j, a, b)) ignoredPairs.Remove(PairKey(a.Jitter, b.Jitter));
        }
        j.BodyA = null;
        j.BodyB = null;
    }

    /// <summary>
    /// Checks both orders, since either body may be the one that carries the other joint.
    /// </summary>
    private bool HasOtherJoint(Joint except, PhysicsBody a, PhysicsBody b)
    {
        foreach (var j in joints)
            if (j != except && !j.EnableCollision && (j.BodyA == a && j.BodyB == b || j.BodyA == b && j.BodyB == a)) return true;
        return false;
    }

    private void DropContacts(RigidBody a, RigidBody b)
    {
        // Collected first, because removing an arbiter changes the Contacts being looped over.
        var doomed = new List<Arbiter>();
        foreach (var arbiter in a.Contacts)
            if (arbiter.Body1 == b || arbiter.Body2 == b) doomed.Add(arbiter);
        foreach (var arbiter in doomed) world.Remove(arbiter);
    }
}
