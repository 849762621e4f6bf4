using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Two bodies in touch (a rigid body with all its colliders, or one static collider), remembered across steps to tell
/// enter, stay and exit apart. Every shape pair between the two adds its impulse and points to the one contact.
/// </summary>
internal sealed class BodyContact
{
    public BodyContact(PhysicsBody a, PhysicsBody b)
    {
        A = a;
        B = b;
        ObjectA = a.Transform.SceneObject;
        ObjectB = b.Transform.SceneObject;
        RigidbodyA = a.Owner;
        RigidbodyB = b.Owner;
    }

    /// <summary>The body with the lower id.</summary>
    public PhysicsBody A { get; }
    public PhysicsBody B { get; }

    // Kept from the start of the contact: a body destroyed in touch no longer knows its object, but the other side still hears the exit.
    public SceneObject ObjectA { get; }
    public SceneObject ObjectB { get; }
    public Rigidbody? RigidbodyA { get; }
    public Rigidbody? RigidbodyB { get; }

    public long Stamp;
    public bool IsNew = true;
    public Vector3 ImpulseOnA;
    public Vector3 RelativeVelocityOfA;
    public readonly List<(Vector3 Point, Vector3 NormalTowardA, float Separation, Collider OnA, Collider OnB)> Points = new();

    /// <summary>The colliders of each side that touched in the last step in touch, each once, in the order met.</summary>
    public readonly List<Collider> CollidersA = new(), CollidersB = new();

    /// <summary>The collider of each side whose shape pair took the largest impulse (ties: the lower instance id).</summary>
    public Collider? HitA, HitB;
    private float hitImpulse = -1f;

    /// <summary>Starts a step's sums.</summary>
    public void Begin(long stamp, Vector3 relativeVelocityOfA)
    {
        Stamp = stamp;
        ImpulseOnA = Vector3.Zero;
        RelativeVelocityOfA = relativeVelocityOfA;
        Points.Clear();
        CollidersA.Clear();
        CollidersB.Clear();
        hitImpulse = -1f;
    }

    /// <summary>One shape pair of this step: <paramref name="onA"/> of body A against <paramref name="onB"/> of body B.</summary>
    public void AddShapePair(Collider onA, Collider onB, Vector3 impulseOnA)
    {
        ImpulseOnA += impulseOnA;
        if (!CollidersA.Contains(onA)) CollidersA.Add(onA);
        if (!CollidersB.Contains(onB)) CollidersB.Add(onB);
        float m = impulseOnA.Length();
        if (m > hitImpulse || m == hitImpulse && Lower(onA, onB))
        {
            hitImpulse = m;
            HitA = onA;
            HitB = onB;
        }
    }

    private bool Lower(Collider onA, Collider onB) =>
        HitA is null || HitB is null || (onA.InstanceId, onB.InstanceId).CompareTo((HitA.InstanceId, HitB.InstanceId)) < 0;

    /// <summary>A stable order for the two bodies of a pair.</summary>
    public static (PhysicsBody, PhysicsBody) Order(PhysicsBody x, PhysicsBody y) => x.Id < y.Id ? (x, y) : (y, x);
}
