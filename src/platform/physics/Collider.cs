using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>
/// A shape on a scene object. A trigger collider pushes nothing and reports enter, stay and exit to the components of
/// both objects; a solid one takes part in contacts, reported as collisions.
/// Colliders on an object with a <see cref="Rigidbody"/>, or below one, move with that body; the others are static.
/// </summary>
public abstract partial class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>A trigger volume reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; MarkChanged(); } }
    }

    /// <summary>Coulomb friction of the body this collider belongs to (the largest of its colliders wins).</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>Restitution 0..1 of the body this collider belongs to.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); MarkChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    // Owned by PhysicsWorld.
    internal PhysicsBody? Body;
    internal bool InWorld;

    /// <summary>The trigger pass in which this trigger, at rest with nothing moving near it, kept last step's overlaps.</summary>
    internal long QuietStamp = -1;

    /// <summary>Wheels are colliders by kind but have no shape of their own: they probe the ground with rays.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Builds the shapes in this object's own frame (its pivot and rotation), scaled by <paramref name="scale"/>.</summary>
    internal abstract void CreateShapes(List<ShapePart> into, Vector3 scale);

    /// <summary>Terrain is made of many triangles on one static body placed at the object.</summary>
    internal virtual bool IsTriangleMesh => false;

    internal PhysicsWorld World => SceneObject.Engine.GetOrAddSystem<PhysicsWorld>();

    /// <summary>Shape sizes or flags changed: rebuild this collider's shapes before the next step or query.</summary>
    protected void MarkChanged()
    {
        if (InWorld) World.ColliderChanged(this);
    }

    protected override void OnEnable() => World.AddCollider(this);

    protected override void OnDisable() => World.RemoveCollider(this);

    internal static float Abs(float v) => MathF.Abs(v);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>A rotation that turns the Y axis of a shape onto the local axis X (0), Y (1) or Z (2).</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal static ShapePart Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation) => new(shape, offset, rotation);
}
