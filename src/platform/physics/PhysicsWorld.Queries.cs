using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

public sealed partial class PhysicsWorld
{
    private const float InfiniteRay = 1e6f;
    // A ray exactly on a shared triangle edge can slip between both triangles: a miss is tried once more a hair aside.
    private static readonly Vector3 EdgeNudge = Vector3.Normalize(new Vector3(0.37f, 0.51f, 0.77f));
    private const float EdgeNudgeDistance = 2e-3f;

    // Query state read by the cached filter delegates (all queries run on the engine's thread).
    private int queryMask;
    private bool queryTriggers;
    private bool queryAcceptInside;
    private PhysicsBody? queryExclude;
    private List<(Collider Collider, float Distance, Vector3 Normal)>? queryAll;
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? postFilter;
    private readonly List<IDynamicTreeProxy> overlapScratch = new();

    private bool Accepts(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        if (!c.InWorld || ((queryMask >> (c.SceneObject.Layer & 31)) & 1) == 0) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if (queryExclude is not null && c.Body is { } other && (other == queryExclude || JointedToExcluded(other))) return false;
        collider = c;
        return true;
    }

    /// <summary>A body held to the wheel's vehicle by a joint that keeps them from colliding: a tyre passes through it.</summary>
    private bool JointedToExcluded(PhysicsBody other) =>
        ignoredPairs.Count > 0 && other.Owner is not null && ignoredPairs.Contains(PairKey(queryExclude!.Jitter, other.Jitter));

    private bool PreFilter(IDynamicTreeProxy proxy) => Accepts(proxy, out _);

    private bool PostFilter(DynamicTree.RayCastResult result)
    {
        // A ray that starts inside a shape reports lambda 0 and no normal: it does not count as meeting that shape. A
        // wheel's probe counts a start inside static ground (it sank in and must come out), never inside another body:
        // that body is inside the tyre, where only a side contact could have put it, and standing the wheel on top of
        // it threw vehicles into the air (10 m/s up and onto the roof).
        if (result.Lambda <= 0f && result.Normal.LengthSquared() < 1e-12f && (!queryAcceptInside || !IsStatic(result.Entity))) return false;
        if (queryAll is null) return true;
        if (result.Entity is RigidBodyShape s && shapeOwners.TryGetValue(s.ShapeId, out var c))
            queryAll.Add((c, result.Lambda, result.Normal.ToV()));
        return false;
    }

    private bool IsStatic(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s.ShapeId, out var c) && c.Body is { Owner: null };

    private bool TriggersFor(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private bool Cast(Vector3 origin, Vector3 unit, float length, out RaycastHit hit)
    {
        hit = default;
        preFilter ??= PreFilter;
        postFilter ??= PostFilter;
        var tree = world.DynamicTree;
        if (!tree.RayCast(origin.ToJ(), unit.ToJ(), length, preFilter, postFilter, out var proxy, out var normal, out var lambda))
        {
            if (queryAll is not null) return false;
            var aside = Vector3.Normalize(Vector3.Cross(unit, EdgeNudge)) * EdgeNudgeDistance;
            if (!PhysicsMath.IsFinite(aside)) return false;
            if (!tree.RayCast((origin + aside).ToJ(), unit.ToJ(), length, preFilter, postFilter, out proxy, out normal, out lambda)) return false;
        }
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { Point = origin + unit * lambda, Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        EnsureBuilt();
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        queryMask = layerMask;
        queryTriggers = TriggersFor(triggers);
        queryAcceptInside = false;
        queryExclude = null;
        queryAll = null;
        return Cast(origin, Vector3.Normalize(direction), float.IsFinite(maxDistance) ? maxDistance : InfiniteRay, out hit);
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        EnsureBuilt();
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        var unit = Vector3.Normalize(direction);
        queryMask = layerMask;
        queryTriggers = TriggersFor(triggers);
        queryAcceptInside = false;
        queryExclude = null;
        var found = new List<(Collider Collider, float Distance, Vector3 Normal)>();
        queryAll = found;
        try
        {
            Cast(origin, unit, float.IsFinite(maxDistance) ? maxDistance : InfiniteRay, out _);
        }
        finally
        {
            queryAll = null;
        }
        // One hit per collider (its nearest), nearest first.
        var nearest = new Dictionary<Collider, (float Distance, Vector3 Normal)>();
        foreach (var (c, d, n) in found)
            if (!nearest.TryGetValue(c, out var best) || d < best.Distance) nearest[c] = (d, n);
        return nearest
            .Select(kv => new RaycastHit { Collider = kv.Key, Distance = kv.Value.Distance, Normal = kv.Value.Normal, Point = origin + unit * kv.Value.Distance })
            .OrderBy(h => h.Distance).ThenBy(h => h.Collider!.InstanceId)
            .ToArray();
    }

    /// <summary>The ground probe of a wheel: solid colliders its layer collides with, never its own body; a start inside the ground counts.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, PhysicsBody vehicle, int layer, out RaycastHit hit)
    {
        queryMask = CollisionMask(layer);
        queryTriggers = false;
        queryAcceptInside = true;
        queryExclude = vehicle;
        queryAll = null;
        bool found = Cast(origin, direction, length, out hit);
        queryExclude = null;
        queryAcceptInside = false;
        return found;
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        EnsureBuilt();
        if (!PhysicsMath.IsFinite(center) || !(radius > 0f)) return Array.Empty<Collider>();
        queryMask = layerMask;
        queryTriggers = TriggersFor(triggers);
        queryExclude = null;
        var sphere = new SphereShape(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        overlapScratch.Clear();
        world.DynamicTree.Query(overlapScratch, box);
        var result = new List<Collider>();
        var c0 = center.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var proxy in overlapScratch)
        {
            if (!Accepts(proxy, out var c) || result.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (body is null) continue;
            var pos = body.Position;
            var ori = body.Orientation;
            if (NarrowPhase.Overlap(sphere, shape, identity, ori, c0, pos)) result.Add(c);
        }
        return result.ToArray();
    }
}
