namespace Glenhaul.Platform;

/// <summary>A trigger and a collider overlapping, remembered across steps to tell enter, stay and exit apart.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        BodyObjectA = a.AttachedRigidbody?.SceneObject;
        BodyObjectB = b.AttachedRigidbody?.SceneObject;
    }

    /// <summary>The collider with the lower instance id.</summary>
    public Collider A { get; }
    public Collider B { get; }

    // The objects of the bodies at the time of contact: a destroyed collider no longer knows its body, but its body still hears the exit.
    public SceneObject? BodyObjectA { get; }
    public SceneObject? BodyObjectB { get; }

    public long Stamp;
    public bool IsNew = true;

    public static (Collider, Collider) Order(Collider x, Collider y) => x.InstanceId < y.InstanceId ? (x, y) : (y, x);
}
