using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Glenhaul.Platform;

/// <summary>
/// The physics of one engine, on Jitter2. Components register themselves when enabled; before each step the world
/// builds what changed (bodies, shapes, joints), moves bodies whose transforms were moved by code, steps Jitter
/// single-threaded and deterministically (wheels and forces act in every sub-step), writes the poses back to the
/// transforms, and then raises trigger and collision callbacks on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World world;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    // The trigger colliders among them, in the same order: the trigger pass walks these, not every static prop.
    private readonly List<Collider> triggerColliders = new();
    private bool triggersDirty;
    private readonly List<Joint> joints = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> statics = new();
    private readonly List<PhysicsBody> vehicles = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly HashSet<(ulong, ulong)> ignoredPairs = new();
    private readonly int[] layerMasks = new int[Layers.Count];
    private readonly List<ShapePart> scratchParts = new();
    private bool structureDirty;
    // Times the structure was rebuilt (bodies, shapes or joints added, removed or changed).
    private long builds;
    private int substepIndex;
    private int substepCount = 4;

    public PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = substepCount,
            SolverIterations = (8, 4),
        };
        world.BroadPhaseFilter = new PairFilter(this);
        world.PreSubStep += OnPreSubStep;
        world.PostSubStep += OnPostSubStep;
        Array.Fill(layerMasks, ~0);
    }

    /// <summary>Jitter sub-steps per physics step. Stacks of bodies, joints with heavy mass ratios and wheels all like more.</summary>
    public int SubstepCount
    {
        get => substepCount;
        set => substepCount = Math.Clamp(value, 1, 64);
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    public int StaticBodyCount => statics.Count;

    internal World Jitter => world;

    protected internal override void FixedStep() => Step(Engine.Time.FixedDeltaTime);

    protected internal override void Shutdown() => world.Dispose();

    /// <summary>One physics step of <paramref name="dt"/> seconds (the engine calls it every fixed step).</summary>
    internal void Step(float dt)
    {
        EnsureBuilt();
        SyncBeforeStep(dt);
        world.SubstepCount = substepCount;
        ConnectPendingJoints(dt / substepCount);
        foreach (var j in joints)
            if (j.IsConnected) j.BeforeStep(dt);
        substepIndex = 0;
        impulseByArbiter.Clear();
        world.Step(dt, multiThread: false);
        foreach (var b in bodies) b.AfterStep();
        WriteBack(dt);
        ClearForces();
        StepCount++;
        UpdateTriggers();
        UpdateCollisions();
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c.InWorld) return;
        c.InWorld = true;
        colliders.Add(c);
        structureDirty = true;
        triggersDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        colliders.Remove(c);
        Detach(c);
        structureDirty = true;
        triggersDirty = true;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Body is { } b) b.ShapesDirty = true;
        structureDirty = true;
        triggersDirty = true;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.InWorld) return;
        rb.InWorld = true;
        rigidbodies.Add(rb);
        structureDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.InWorld) return;
        rb.InWorld = false;
        rigidbodies.Remove(rb);
        if (rb.Body is { } body)
        {
            foreach (var j in joints)
                if (j.BodyA == body || j.BodyB == body) DisconnectJoint(j);
            foreach (var c in body.Colliders) c.Body = null;
            DestroyBody(body);
            rb.Body = null;
        }
        structureDirty = true;
    }

    internal void RigidbodyChanged(Rigidbody rb)
    {
        if (rb.Body is { } b) b.ShapesDirty = true;
        structureDirty = true;
    }

    internal void AddJoint(Joint j)
    {
        if (j.InWorld) return;
        j.InWorld = true;
        j.Dirty = true;
        joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j.InWorld) return;
        j.InWorld = false;
        DisconnectJoint(j);
        joints.Remove(j);
    }

    internal void JointChanged(Joint j) => j.Dirty = true;

    // ---- layer matrix ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer1), $"Layers are 0..{Layers.Count - 1} (got {layer1} and {layer2}).");
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
        // Pairs already touching were admitted under the old matrix: rebuild the shapes so the filter sees every pair again.
        foreach (var b in bodies) b.ShapesDirty = true;
        foreach (var b in statics) b.ShapesDirty = true;
        structureDirty = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (layerMasks[layer1] & (1 << layer2)) == 0;

    internal int CollisionMask(int layer) => (uint)layer < Layers.Count ? layerMasks[layer] : ~0;

    internal bool LayersCollide(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Keeps Jitter out of our public surface: the filter the world asks about every new pair of shapes.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.Admits(proxyA, proxyB);
    }

    private bool Admits(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
        // Triggers are found by our own overlap pass and never push anything.
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        if (ignoredPairs.Count > 0 && a.RigidBody is { } ra && b.RigidBody is { } rb && ignoredPairs.Contains(PairKey(ra, rb))) return false;
        return true;
    }

    private static (ulong, ulong) PairKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>Where to draw <paramref name="obj"/> this frame: its body's pose between the last two steps, or its transform.</summary>
    public (Vector3 Position, Quaternion Rotation) InterpolatedPose(SceneObject obj) =>
        obj.GetComponent<Rigidbody>() is { Body: not null } rb ? rb.InterpolatedPose : (obj.Transform.Position, obj.Transform.Rotation);
}
