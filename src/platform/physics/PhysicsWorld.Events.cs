using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

public sealed partial class PhysicsWorld
{
    // A contact this far apart (metres) is Jitter looking ahead, not a touch.
    private const float TouchSlop = 0.01f;

    private readonly ContactPairTable triggerPairs = new();
    private readonly ContactPairTable collisionPairs = new();
    private readonly List<ContactPair> endedPairs = new();
    private readonly List<ContactPair> dispatchScratch = new();
    private readonly List<Component> receiverScratch = new();
    private readonly Dictionary<ArbiterKey, Vector3> impulseByArbiter = new();
    private long eventStamp;

    /// <summary>Sums the contact impulses of every sub-step: Jitter keeps only the last one.</summary>
    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint used = cd.UsageMask & 0xF;
            if (used == 0) continue;
            var sum = Vector3.Zero;
            if ((used & 1) != 0) sum += cd.Contact0.Normal.ToV() * cd.Contact0.Impulse;
            if ((used & 2) != 0) sum += cd.Contact1.Normal.ToV() * cd.Contact1.Impulse;
            if ((used & 4) != 0) sum += cd.Contact2.Normal.ToV() * cd.Contact2.Impulse;
            if ((used & 8) != 0) sum += cd.Contact3.Normal.ToV() * cd.Contact3.Impulse;
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(impulseByArbiter, cd.Key, out _);
            slot += sum;
        }
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        long stamp = ++eventStamp;
        var tree = world.DynamicTree;
        foreach (var c in colliders)
        {
            if (!c.IsTrigger || c.Body is not { } body || body.Removed) continue;
            var shapes = body.Jitter.Shapes;
            for (int si = 0; si < shapes.Count; si++)
            {
                var shape = shapes[si];
                if (!shapeOwners.TryGetValue(shape.ShapeId, out var owner) || owner != c) continue;
                var box = shape.WorldBoundingBox;
                overlapScratch.Clear();
                tree.Query(overlapScratch, box);
                foreach (var proxy in overlapScratch)
                {
                    if (proxy is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var oc)) continue;
                    if (oc == c || oc.Body == body || oc.Body is null) continue;
                    // Two static colliders never meet: one side must be a body.
                    if (body.Owner is null && oc.Body.Owner is null) continue;
                    if (!LayersCollide(c.SceneObject.Layer, oc.SceneObject.Layer)) continue;
                    if (triggerPairs.TryGet(c, oc, out var known) && known.Stamp == stamp) continue;
                    if (!Overlaps(shape, other)) continue;
                    triggerPairs.GetOrAdd(c, oc).Stamp = stamp;
                }
            }
        }

        dispatchScratch.Clear();
        dispatchScratch.AddRange(triggerPairs.Ordered);
        triggerPairs.RemoveStale(stamp, endedPairs);
        foreach (var p in dispatchScratch)
        {
            if (p.Stamp != stamp) continue;
            if (p.IsNew)
            {
                p.IsNew = false;
                SendTrigger(p, ContactCallbacks.Kind.TriggerEnter);
            }
            else SendTrigger(p, ContactCallbacks.Kind.TriggerStay);
        }
        for (int i = 0; i < endedPairs.Count; i++) SendTrigger(endedPairs[i], ContactCallbacks.Kind.TriggerExit);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        var pa = ba.Position;
        var pb = bb.Position;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void SendTrigger(ContactPair p, ContactCallbacks.Kind kind)
    {
        Deliver(p.A, p.BodyObjectA, kind, p.B, null);
        Deliver(p.B, p.BodyObjectB, kind, p.A, null);
    }

    // ---- collisions ----

    private void UpdateCollisions()
    {
        long stamp = ++eventStamp;
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint valid = cd.UsageMask & 0xF;
            impulseByArbiter.TryGetValue(cd.Key, out var impulse);
            if (valid == 0 && impulse == Vector3.Zero) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.IsTrigger || c2.IsTrigger || c1.Body is null || c2.Body is null) continue;

            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            bool touching = impulse != Vector3.Zero;
            for (int k = 0; k < 4 && !touching; k++)
                if ((valid & (1u << k)) != 0 && Separation(ref Contact(ref cd, k), b1.Position, b2.Position) <= TouchSlop) touching = true;
            if (!touching) continue;
            if (!ContactCallbacks.Listens(c1, ContactCallbacks.Kind.Collision) && !ContactCallbacks.Listens(c2, ContactCallbacks.Kind.Collision)) continue;

            var pair = collisionPairs.GetOrAdd(c1, c2);
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.ImpulseOnA = Vector3.Zero;
                pair.Points.Clear();
                var va = pair.A.Body!.Owner is null ? Vector3.Zero : pair.A.Body.VelocityBeforeStep;
                var vb = pair.B.Body!.Owner is null ? Vector3.Zero : pair.B.Body.VelocityBeforeStep;
                pair.RelativeVelocityOfA = va - vb;
            }
            // Jitter's normal points from the first body to the second, and its impulse pushes the second along it.
            bool firstIsA = pair.A == c1;
            pair.ImpulseOnA += firstIsA ? -impulse : impulse;
            for (int k = 0; k < 4; k++)
            {
                if ((valid & (1u << k)) == 0) continue;
                ref var ct = ref Contact(ref cd, k);
                // The anchors date from detection, before the bodies moved this step: trust the side that did not move.
                var p1 = b1.Position.ToV() + ct.RelativePosition1.ToV();
                var p2 = b2.Position.ToV() + ct.RelativePosition2.ToV();
                var point = c2.Body.IsDynamic == c1.Body.IsDynamic ? (p1 + p2) * 0.5f : c1.Body.IsDynamic ? p2 : p1;
                var n = ct.Normal.ToV();
                pair.Points.Add((point, firstIsA ? -n : n, Separation(ref ct, b1.Position, b2.Position)));
            }
        }

        dispatchScratch.Clear();
        dispatchScratch.AddRange(collisionPairs.Ordered);
        collisionPairs.RemoveStale(stamp, endedPairs);
        foreach (var p in dispatchScratch)
        {
            if (p.Stamp != stamp) continue;
            var kind = p.IsNew ? ContactCallbacks.Kind.CollisionEnter : ContactCallbacks.Kind.CollisionStay;
            p.IsNew = false;
            SendCollision(p, kind);
        }
        for (int i = 0; i < endedPairs.Count; i++)
        {
            var p = endedPairs[i];
            p.Points.Clear();
            p.ImpulseOnA = Vector3.Zero;
            SendCollision(p, ContactCallbacks.Kind.CollisionExit);
        }
    }

    private static ref ContactData.Contact Contact(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static float Separation(ref ContactData.Contact ct, JVector p1, JVector p2)
    {
        var a = p1.ToV() + ct.RelativePosition1.ToV();
        var b = p2.ToV() + ct.RelativePosition2.ToV();
        return Vector3.Dot(b - a, ct.Normal.ToV());
    }

    private void SendCollision(ContactPair p, ContactCallbacks.Kind kind)
    {
        if (ContactCallbacks.Listens(p.A, kind) || p.BodyObjectA is not null)
            Deliver(p.A, p.BodyObjectA, kind, p.B, () => MakeCollision(p, towardA: true));
        if (ContactCallbacks.Listens(p.B, kind) || p.BodyObjectB is not null)
            Deliver(p.B, p.BodyObjectB, kind, p.A, () => MakeCollision(p, towardA: false));
    }

    private static Collision MakeCollision(ContactPair p, bool towardA)
    {
        var self = towardA ? p.A : p.B;
        var other = towardA ? p.B : p.A;
        var points = new ContactPoint[p.Points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (point, n, sep) = p.Points[i];
            points[i] = new ContactPoint(point, towardA ? n : -n, sep, self, other);
        }
        return new Collision(other, points, towardA ? p.ImpulseOnA : -p.ImpulseOnA, towardA ? p.RelativeVelocityOfA : -p.RelativeVelocityOfA);
    }

    /// <summary>Calls the callback on the components of the collider's object and of its body's object.</summary>
    private void Deliver(Collider self, SceneObject? bodyObject, ContactCallbacks.Kind kind, Collider other, Func<Collision>? makeCollision)
    {
        receiverScratch.Clear();
        Collect(self.SceneObject, kind, receiverScratch);
        if (bodyObject is not null && bodyObject != self.SceneObject) Collect(bodyObject, kind, receiverScratch);
        if (receiverScratch.Count == 0) return;
        var receivers = receiverScratch.ToArray();
        var collision = makeCollision?.Invoke();
        foreach (var r in receivers)
        {
            if (r.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case ContactCallbacks.Kind.TriggerEnter: r.RunOnTriggerEnter(other); break;
                    case ContactCallbacks.Kind.TriggerStay: r.RunOnTriggerStay(other); break;
                    case ContactCallbacks.Kind.TriggerExit: r.RunOnTriggerExit(other); break;
                    case ContactCallbacks.Kind.CollisionEnter: r.RunOnCollisionEnter(collision!); break;
                    case ContactCallbacks.Kind.CollisionStay: r.RunOnCollisionStay(collision!); break;
                    case ContactCallbacks.Kind.CollisionExit: r.RunOnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{r.GetType().Name}.{kind} on '{r.SceneObject.Name}'");
            }
        }
    }

    private static void Collect(SceneObject obj, ContactCallbacks.Kind kind, List<Component> into)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && (ContactCallbacks.Of(components[i].GetType()) & kind) != 0) into.Add(components[i]);
    }
}
