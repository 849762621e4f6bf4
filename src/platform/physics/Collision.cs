using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>One point of a contact between two colliders, in world space; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>A contact reported to a component: the other collider and how hard the two met.</summary>
public sealed partial class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>The total impulse of the contact in newton-seconds; its length is how hard the hit was.</summary>
    public Vector3 Impulse { get; }

    public Vector3 RelativeVelocity { get; }
}
