using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>One point of a contact between two colliders, in world space; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// A contact between two bodies, reported to a component. A body is a <see cref="Rigidbody"/> with all the colliders
/// on its object and below it; a collider with no body above it is a static body of its own. Each physics step a
/// pair of bodies in touch is one contact, whichever and however many of their colliders touch: enter, stay and exit
/// come once per pair and step, and the impulse and points are those of all their colliders together.
/// It is reported to the components of each body's object, and of the objects of that body's colliders that took
/// part (each object once).
/// </summary>
public sealed class Collision
{
    public Collision(SceneObject sceneObject, Rigidbody? rigidbody, Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        SceneObject = sceneObject;
        Rigidbody = rigidbody;
        Collider = collider;
        Contacts = contacts;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other body's object: the one carrying its <see cref="Rigidbody"/>, or the static collider's own object.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The other body, or null when it is a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>
    /// The other body's collider that was hit: of its colliders in touch this step, the one whose contact took the
    /// largest impulse (on a tie, the one first in instance order). At exit, the last one hit.
    /// </summary>
    public Collider Collider { get; }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The points of every collider pair between the two bodies; empty at exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>The impulse on this body from the other over the step, in newton-seconds, summed over every collider pair and sub-step; zero at exit.</summary>
    public Vector3 Impulse { get; }

    /// <summary>This body's velocity relative to the other's before the step.</summary>
    public Vector3 RelativeVelocity { get; }
}
