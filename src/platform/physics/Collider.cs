namespace Glenhaul.Platform;

/// <summary>
/// A shape on a scene object. A trigger collider pushes nothing and reports enter, stay and exit to the components of
/// both objects; a solid one takes part in contacts, reported as collisions.
/// </summary>
public abstract partial class Collider : Component
{
    /// <summary>A trigger volume reports overlaps instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
