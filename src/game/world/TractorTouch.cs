using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Counts the player's tractor's colliders inside a mover's trigger, so that one run-in is one hit however many of its
/// parts (chassis, cab, hitch) come in, and a new hit needs the tractor to have left first.
/// </summary>
public sealed class TractorTouch
{
    private int inside;

    /// <summary>True when this collider is the first of the tractor's to come in.</summary>
    public bool Enter(Collider other)
    {
        if (!IsTractor(other)) return false;
        return inside++ == 0;
    }

    public void Exit(Collider other)
    {
        if (IsTractor(other) && inside > 0) inside--;
    }

    /// <summary>Forgets what was inside (the tractor was replaced).</summary>
    public void Reset() => inside = 0;

    private static bool IsTractor(Collider other) => (other.AttachedRigidbody?.SceneObject ?? other.SceneObject).CompareTag(Fa.TractorTag);
}
