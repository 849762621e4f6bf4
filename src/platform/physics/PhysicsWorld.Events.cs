/*
 * Turns what the solver did in a step into trigger and collision callbacks on components. During
 * the step, impulses are summed per arbiter; afterwards the trigger pass and the collision pass
 * each take a fresh stamp and put it on the pairs that still hold. A pair left with an older stamp
 * has ended: it is taken out of its table and sent an exit, while stamped pairs get enter the
 * first time and stay from then on. The trigger pass must run after the step has been counted,
 * because its test for rest looks one step back. Both passes deliver through shared scratch lists,
 * which are refilled for each use.
 */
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

    /// <summary>
    /// Keyed by two colliders, while collisions below are keyed by two bodies: a body with two
    /// colliders in one zone makes two trigger pairs but would make a single contact.
    /// </summary>
    private readonly ContactPairTable triggerPairs = new();
    private readonly BodyContactTable collisionPairs = new();
    private readonly List<ContactPair> endedPairs = new();
    private readonly List<BodyContact> endedContacts = new();
    private readonly List<ContactPair> dispatchScratch = new();
    private readonly List<BodyContact> bodyDispatchScratch = new();
    private readonly List<Component> receiverScratch = new();
    /// <summary>
    /// Returned by both receiver methods and overwritten by the next call, so a delivery must have
    /// read it before the other side's receivers are gathered.
    /// </summary>
    private readonly List<SceneObject> receiverObjects = new();
    /// <summary>
    /// The sum follows Jitter's direction, pushing the second body of the key; UpdateCollisions
    /// turns it round when the table orders the two bodies the other way.
    /// </summary>
    private readonly Dictionary<ArbiterKey, Vector3> impulseByArbiter = new();
    private readonly List<JBoundingBox> movingBoxes = new();
    /// <summary>
    /// Raised by both passes, so no two passes share a value and equality with the current one
    /// means "seen in this pass".
    /// </summary>
    private long eventStamp;
    /// <summary>
    /// The value of builds at the last trigger pass; when it differs, no trigger may take the quiet
    /// shortcut in the next one.
    /// </summary>
    private long buildsAtLastTriggers = -1;

    /// <summary>Sums the contact impulses of every sub-step: Jitter keeps only the last one.</summary>
    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // The low four bits tell which of the four contact slots are in use: 0b0101 adds up
            // Contact0 and Contact2 and leaves the other two out.
            uint used = cd.UsageMask & 0xF;
            if (used == 0) continue;
            var sum = Vector3.Zero;
            if ((used & 1) != 0) sum += cd.Contact0.Normal.ToV() * cd.Contact0.Impulse;
            if ((used & 2) != 0) sum += cd.Contact1.Normal.ToV() * cd.Contact1.Impulse;
            if ((used & 4) != 0) sum += cd.Contact2.Normal.ToV() * cd.Contact2.Impulse;
            if ((used & 8) != 0) sum += cd.Contact3.Normal.ToV() * cd.Contact3.Impulse;
            // A key met for the first time starts at zero, and later sub-steps add to it: 3 along
            // a normal and then 2 along the same normal leave 5. The reference is used at once
            // because adding another key could invalidate it.
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(impulseByArbiter, cd.Key, out _);
            slot += sum;
        }
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        long stamp = ++eventStamp;
        var tree = world.DynamicTree;
        // Must be read before the next line overwrites the remembered count.
        bool steady = builds == buildsAtLastTriggers;
        buildsAtLastTriggers = builds;
        // Not needed when unsteady: the shortcut below tests steady before it calls NearMovingBox,
        // so old boxes are never consulted.
        if (steady) GatherMovingBoxes();
        foreach (var c in TriggerColliders())
        {
            if (c.Body is not { } body || body.Removed) continue;
            // A collider moved by code before step 7 carries DisturbedAtStep 7; by now StepCount
            // is 8, so IsResting compares with 7 and treats it as moved.
            bool triggerResting = IsResting(body);
            if (triggerResting && steady && !NearMovingBox(body))
            {
                // Nothing near it moved and nothing was added, removed or reshaped: its overlaps are last step's.
                c.QuietStamp = stamp;
                continue;
            }
            var shapes = body.Jitter.Shapes;
            for (int si = 0; si < shapes.Count; si++)
            {
                var shape = shapes[si];
                // A body can carry the shapes of several colliders; those of the others are left
                // out so that an overlap is credited to the right one.
                if (!shapeOwners.TryGetValue(shape.ShapeId, out var owner) || owner != c) continue;
                var box = shape.WorldBoundingBox;
                overlapScratch.Clear();
                // This finds candidates by bounding box alone; Overlaps further down decides on
                // the real shapes.
                tree.Query(overlapScratch, box);
                foreach (var proxy in overlapScratch)
                {
                    if (proxy is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var oc)) continue;
                    if (oc == c || oc.Body == body || oc.Body is null) continue;
                    // Two static colliders never meet: one side must be a body.
                    if (body.Owner is null && oc.Body.Owner is null) continue;
                    if (!LayersCollide(c.SceneObject.Layer, oc.SceneObject.Layer)) continue;
                    bool knownPair = triggerPairs.TryGet(c, oc, out var known);
                    // One confirmed overlap is enough for a pair, so colliders made of several
                    // shapes skip the costly exact test once any two of them have met.
                    if (knownPair && known.Stamp == stamp) continue;
                    if (triggerResting && IsResting(oc.Body))
                    {
                        // Neither side has moved since the pair was last tested: the answer stands (a parked
                        // trailer's coupling zone and the ground under it are tested once, not every step).
                        if (knownPair) known.Stamp = stamp;
                        continue;
                    }
                    if (!Overlaps(shape, other)) continue;
                    triggerPairs.GetOrAdd(c, oc).Stamp = stamp;
                }
            }
        }

        // Has to come before RemoveStale: the pairs of skipped triggers were not stamped above and
        // would otherwise exit now and enter again later.
        KeepQuietPairs(stamp);
        dispatchScratch.Clear();
        // Copied before the table changes, so callbacks that alter the table do not disturb the
        // loop. The copy still holds the ended pairs, hence the stamp check inside it.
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
        // Exits go out after every enter and stay: something passing from one zone into the next
        // in a single step hears the enter of the new zone before the exit of the old one.
        for (int i = 0; i < endedPairs.Count; i++) SendTrigger(endedPairs[i], ContactCallbacks.Kind.TriggerExit);
    }

    /// <summary>The world boxes of the shapes that may have moved in the step just taken: of every body not at rest.</summary>
    private void GatherMovingBoxes()
    {
        movingBoxes.Clear();
        foreach (var b in bodies)
            if (!b.Removed && !IsResting(b)) AddBoxes(b);
        // Resting statics are not in the bodies list; the ones that code moved were noted by
        // SyncBeforeStep and stay listed until the next step.
        foreach (var b in movedStatics)
            if (!b.Removed) AddBoxes(b);
    }

    private void AddBoxes(PhysicsBody b)
    {
        var shapes = b.Jitter.Shapes;
        for (int i = 0; i < shapes.Count; i++) movingBoxes.Add(shapes[i].WorldBoundingBox);
    }

    /// <summary>
    /// Tests all shapes of the trigger's body, and boxes that merely touch count as near: a box
    /// ending at x = 2 meets one starting at x = 2. A needless hit costs just a full test.
    /// </summary>
    private bool NearMovingBox(PhysicsBody trigger)
    {
        var shapes = trigger.Jitter.Shapes;
        for (int si = 0; si < shapes.Count; si++)
        {
            var box = shapes[si].WorldBoundingBox;
            foreach (var other in movingBoxes)
                if (box.Min.X <= other.Max.X && other.Min.X <= box.Max.X && box.Min.Y <= other.Max.Y && other.Min.Y <= box.Max.Y &&
                    box.Min.Z <= other.Max.Z && other.Min.Z <= box.Max.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// A quiet trigger's pairs stand as the full pass would have kept them: with a collider that is at rest too and
    /// still on a layer the trigger meets (whatever moved would have made the trigger not quiet).
    /// </summary>
    private void KeepQuietPairs(long stamp)
    {
        var pairs = triggerPairs.Ordered;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Stamp == stamp) continue;
            // Either side may be the quiet trigger, so both are tried. The stamp is compared first
            // because a collider marked quiet in this pass is known to have a body, which
            // QuietPairStands relies on.
            if (p.A.QuietStamp == stamp && QuietPairStands(p.A, p.B)) p.Stamp = stamp;
            else if (p.B.QuietStamp == stamp && QuietPairStands(p.B, p.A)) p.Stamp = stamp;
        }
    }

    /// <summary>
    /// The rest test on the other side catches a body that has just left: its box may no longer be
    /// near the trigger, so the trigger is quiet, yet the pair must end.
    /// </summary>
    private bool QuietPairStands(Collider trigger, Collider other) =>
        other.InWorld && other.Body is { Removed: false } body && body != trigger.Body && IsResting(body) &&
        (trigger.Body!.Owner is not null || body.Owner is not null) && LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer);

    /// <summary>
    /// Hands out the cached list itself, rebuilt when marked dirty, so callers must not change it.
    /// </summary>
    private List<Collider> TriggerColliders()
    {
        if (triggersDirty)
        {
            triggerColliders.Clear();
            foreach (var c in colliders)
                if (c.IsTrigger) triggerColliders.Add(c);
            triggersDirty = false;
        }
        return triggerColliders;
    }

    /// <summary>
    /// Has not moved in the step just taken (triggers are updated once it is counted): a static collider or a sleeping
    /// body that code has not moved or reshaped.
    /// </summary>
    private bool IsResting(PhysicsBody b) =>
        b.DisturbedAtStep != StepCount - 1 && (b.Owner is null || b.IsSleepingDynamic);

    /// <summary>
    /// Exact shape test at the bodies' present poses; a shape without a body overlaps nothing.
    /// </summary>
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

    /// <summary>Triggers report per collider: to the collider's object and to its body's object.</summary>
    private void SendTrigger(ContactPair p, ContactCallbacks.Kind kind)
    {
        Deliver(TriggerReceivers(p.A, p.BodyObjectA), kind, p.B, null);
        Deliver(TriggerReceivers(p.B, p.BodyObjectB), kind, p.A, null);
    }

    /// <summary>
    /// When the collider sits on the body's own object, that object is listed once, so its
    /// callbacks do not run twice for one event.
    /// </summary>
    private List<SceneObject> TriggerReceivers(Collider self, SceneObject? bodyObject)
    {
        receiverObjects.Clear();
        receiverObjects.Add(self.SceneObject);
        if (bodyObject is not null && bodyObject != self.SceneObject) receiverObjects.Add(bodyObject);
        return receiverObjects;
    }

    // ---- collisions ----

    /// <summary>
    /// Gathers this step's touching shape pairs into one contact per pair of bodies, then raises enter, stay or exit
    /// once per pair: two colliders of one body against one fence are one contact, with the impulses summed.
    /// </summary>
    private void UpdateCollisions()
    {
        long stamp = ++eventStamp;
        // Unlike ActiveContacts, this also covers sleeping bodies, so two bodies asleep against
        // each other keep their pair instead of getting an exit.
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            uint valid = cd.UsageMask & 0xF;
            impulseByArbiter.TryGetValue(cd.Key, out var impulse);
            // A contact that pushed in some sub-step but has no slot left in use still counts, so
            // a short bounce is not lost.
            if (valid == 0 && impulse == Vector3.Zero) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.IsTrigger || c2.IsTrigger || c1.Body is not { } body1 || c2.Body is not { } body2 || body1 == body2) continue;

            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            // Any impulse proves a touch. Without one, a used slot must be within the slop: a gap
            // of 0.005 counts, one of 0.03 does not.
            bool touching = impulse != Vector3.Zero;
            for (int k = 0; k < 4 && !touching; k++)
                if ((valid & (1u << k)) != 0 && Separation(ref Contact(ref cd, k), b1.Position, b2.Position) <= TouchSlop) touching = true;
            if (!touching) continue;
            // Pairs nobody listens to stay unstamped, which saves the bookkeeping and also ends an
            // entry made while someone did listen.
            if (!ContactCallbacks.Listens(body1, ContactCallbacks.Kind.Collision) && !ContactCallbacks.Listens(body2, ContactCallbacks.Kind.Collision)) continue;

            var contact = collisionPairs.GetOrAdd(body1, body2);
            // Several arbiters can belong to one body pair; the first in this pass starts the
            // contact afresh and the rest add to it. Velocities from before the step are used
            // because the solver has already changed the present ones.
            if (contact.Stamp != stamp)
            {
                var va = contact.A.Owner is null ? Vector3.Zero : contact.A.VelocityBeforeStep;
                var vb = contact.B.Owner is null ? Vector3.Zero : contact.B.VelocityBeforeStep;
                contact.Begin(stamp, va - vb);
            }
            // Jitter's normal points from the first body to the second, and its impulse pushes the second along it.
            bool firstIsA = contact.A == body1;
            // The table's A need not be Jitter's first body, so colliders, impulse and normals are
            // all put into the table's order. If body1 is A, an impulse of (0, 5, 0) on body2 is
            // recorded as (0, -5, 0) on A.
            var (onA, onB) = firstIsA ? (c1, c2) : (c2, c1);
            contact.AddShapePair(onA, onB, firstIsA ? -impulse : impulse);
            for (int k = 0; k < 4; k++)
            {
                // A touch known by its impulse alone adds no points here, so a contact can reach
                // its receivers with an empty point list.
                if ((valid & (1u << k)) == 0) continue;
                ref var ct = ref Contact(ref cd, k);
                // The anchors date from detection, before the bodies moved this step: trust the side that did not move.
                var p1 = b1.Position.ToV() + ct.RelativePosition1.ToV();
                var p2 = b2.Position.ToV() + ct.RelativePosition2.ToV();
                // With a dynamic body on a static one, the static side's anchor is taken; if both
                // or neither are dynamic, the midpoint is, so anchors at x = 1.00 and 1.02 give
                // 1.01.
                var point = body2.IsDynamic == body1.IsDynamic ? (p1 + p2) * 0.5f : body1.IsDynamic ? p2 : p1;
                var n = ct.Normal.ToV();
                // The stored normal points from B towards A. The separation is worked out in
                // Jitter's own order, so turning the normal does not change its sign.
                contact.Points.Add((point, firstIsA ? -n : n, Separation(ref ct, b1.Position, b2.Position), onA, onB));
            }
        }

        bodyDispatchScratch.Clear();
        bodyDispatchScratch.AddRange(collisionPairs.Ordered);
        collisionPairs.RemoveStale(stamp, endedContacts);
        foreach (var c in bodyDispatchScratch)
        {
            if (c.Stamp != stamp) continue;
            var kind = c.IsNew ? ContactCallbacks.Kind.CollisionEnter : ContactCallbacks.Kind.CollisionStay;
            c.IsNew = false;
            SendCollision(c, kind);
        }
        for (int i = 0; i < endedContacts.Count; i++)
        {
            var c = endedContacts[i];
            // The bodies no longer touch, so an exit carries no points and no impulse from the
            // last step in which they did.
            c.Points.Clear();
            c.ImpulseOnA = Vector3.Zero;
            SendCollision(c, ContactCallbacks.Kind.CollisionExit);
        }
    }

    /// <summary>
    /// Returns a reference into the contact data, not a copy. Any k beyond 2 gives the last slot,
    /// so callers keep k within 0 to 3.
    /// </summary>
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

    /// <summary>
    /// Signed gap along the normal, which runs from the first body to the second: with a normal of
    /// +X, anchors at x = 0 and 0.004 give 0.004, while a second anchor at -0.002 gives -0.002, a
    /// penetration.
    /// </summary>
    private static float Separation(ref ContactData.Contact ct, JVector p1, JVector p2)
    {
        var a = p1.ToV() + ct.RelativePosition1.ToV();
        var b = p2.ToV() + ct.RelativePosition2.ToV();
        return Vector3.Dot(b - a, ct.Normal.ToV());
    }

    /// <summary>Each side hears the contact once: on its body's object and on the objects of its colliders that touched.</summary>
    private void SendCollision(BodyContact c, ContactCallbacks.Kind kind)
    {
        // The collision is passed as a function so that its arrays are built only if some
        // component on that side listens.
        Deliver(Receivers(c.ObjectA, c.CollidersA), kind, null, () => MakeCollision(c, towardA: true));
        Deliver(Receivers(c.ObjectB, c.CollidersB), kind, null, () => MakeCollision(c, towardA: false));
    }

    /// <summary>
    /// Destroyed colliders are passed over, and an object holding several touching colliders, or
    /// the body itself, is listed once.
    /// </summary>
    private List<SceneObject> Receivers(SceneObject bodyObject, List<Collider> colliders)
    {
        receiverObjects.Clear();
        receiverObjects.Add(bodyObject);
        foreach (var collider in colliders)
            if (!collider.IsDestroyed && !receiverObjects.Contains(collider.SceneObject)) receiverObjects.Add(collider.SceneObject);
        return receiverObjects;
    }

    /// <summary>
    /// The contact is stored as A sees it. For B, normals, impulse and relative velocity change
    /// sign and each point's colliders swap places, so both sides read themselves first.
    /// </summary>
    private static Collision MakeCollision(BodyContact c, bool towardA)
    {
        var points = new ContactPoint[c.Points.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var (point, n, sep, onA, onB) = c.Points[i];
            points[i] = towardA ? new ContactPoint(point, n, sep, onA, onB) : new ContactPoint(point, -n, sep, onB, onA);
        }
        var otherObject = towardA ? c.ObjectB : c.ObjectA;
        var otherBody = towardA ? c.RigidbodyB : c.RigidbodyA;
        var otherCollider = towardA ? c.HitB : c.HitA;
        var impulse = towardA ? c.ImpulseOnA : -c.ImpulseOnA;
        var relative = towardA ? c.RelativeVelocityOfA : -c.RelativeVelocityOfA;
        return new Collision(otherObject, otherBody, otherCollider!, points, impulse, relative);
    }

    /// <summary>Calls the callback on the components of <paramref name="objects"/>, each object once.</summary>
    private void Deliver(List<SceneObject> objects, ContactCallbacks.Kind kind, Collider? other, Func<Collision>? makeCollision)
    {
        receiverScratch.Clear();
        foreach (var obj in objects) Collect(obj, kind, receiverScratch);
        if (receiverScratch.Count == 0) return;
        // A private copy, because a callback that leads to another delivery would refill the
        // shared list in the middle of this loop.
        var receivers = receiverScratch.ToArray();
        // All receivers on one side share this object; it stays null for triggers, which pass the
        // other collider instead.
        var collision = makeCollision?.Invoke();
        foreach (var r in receivers)
        {
            // Checked again for each receiver, since an earlier callback in this loop may have
            // destroyed or deactivated it.
            if (r.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case ContactCallbacks.Kind.TriggerEnter: r.RunOnTriggerEnter(other!); break;
                    case ContactCallbacks.Kind.TriggerStay: r.RunOnTriggerStay(other!); break;
                    case ContactCallbacks.Kind.TriggerExit: r.RunOnTriggerExit(other!); break;
                    case ContactCallbacks.Kind.CollisionEnter: r.RunOnCollisionEnter(collision!); break;
                    case ContactCallbacks.Kind.CollisionStay: r.RunOnCollisionStay(collision!); break;
                    case ContactCallbacks.Kind.CollisionExit: r.RunOnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                // A failing callback is logged and the loop goes on, so one component cannot keep
                // the others from hearing the event.
                Engine.Log.Exception(ex, $"{r.GetType().Name}.{kind} on '{r.SceneObject.Name}'");
            }
        }
    }

    /// <summary>
    /// The callback kinds of a component's type are flags, so one mask test leaves out those
    /// without this callback. An object inactive at this moment hears nothing, exits included.
    /// </summary>
    private static void Collect(SceneObject obj, ContactCallbacks.Kind kind, List<Component> into)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && (ContactCallbacks.Of(components[i].GetType()) & kind) != 0) into.Add(components[i]);
    }
}
