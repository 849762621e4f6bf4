using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// One point of the physics alien tractor's route: a trigger it drives into, and the point after it. The point marked
/// <see cref="isFirst"/> is where a route starts; it is known while its scene lives, and forgotten when it goes, so a
/// reloaded farm starts from its own first point and not from the one of the farm before.
/// </summary>
public sealed class Waypoint : Component
{
    /// <summary>The point marked <see cref="isFirst"/> in the loaded scene, or null.</summary>
    public static Waypoint? firstWaypoint;

    public bool isFirst;

    /// <summary>The point after this one; none ends the route.</summary>
    public Waypoint? next;

    public Waypoint? Next => next ? next : null;

    public static Waypoint? First => firstWaypoint ? firstWaypoint : null;

    protected override void Awake()
    {
        if (!isFirst) return;
        if (First is { } other && !ReferenceEquals(other, this))
        {
            Log.Warning($"Waypoint '{SceneObject.Name}' is marked first, but '{other.SceneObject.Name}' already is; the route starts there.");
            return;
        }
        firstWaypoint = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(firstWaypoint, this)) firstWaypoint = null;
    }
}
