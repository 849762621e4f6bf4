using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The enabled <see cref="CameraObstacle"/>s of one engine, so that the chase camera need not search the scene.</summary>
internal sealed class CameraObstacles : EngineSystem
{
    private readonly List<CameraObstacle> all = new();
    private readonly List<CameraObstacle> nearby = new();
    private bool focused;

    /// <summary>The obstacles of the engine running on this thread, or null outside one.</summary>
    public static CameraObstacles? OfCurrentEngine() => Engine.Current?.GetOrAddSystem<CameraObstacles>();

    public int Count => all.Count;

    public void Add(CameraObstacle obstacle)
    {
        if (obstacle.RegistryIndex >= 0) return;
        obstacle.RegistryIndex = all.Count;
        all.Add(obstacle);
    }

    public void Remove(CameraObstacle obstacle)
    {
        nearby.Remove(obstacle);
        int i = obstacle.RegistryIndex;
        if (i < 0 || i >= all.Count || !ReferenceEquals(all[i], obstacle)) return;
        var last = all[^1];
        all[i] = last;
        last.RegistryIndex = i;
        all.RemoveAt(all.Count - 1);
        obstacle.RegistryIndex = -1;
    }

    /// <summary>
    /// Narrows the following <see cref="Nearest"/> calls to the obstacles that reach into the sphere: the camera's
    /// rays of one frame all stay near its look-at point, and the farm has hundreds of obstacles.
    /// </summary>
    public void Focus(Vector3 centre, float radius)
    {
        nearby.Clear();
        foreach (var o in all)
        {
            var (c, r) = o.Sphere;
            if (r > 0f && Vector3.DistanceSquared(c, centre) <= (r + radius) * (r + radius)) nearby.Add(o);
        }
        focused = true;
    }

    /// <summary>Makes <see cref="Nearest"/> look at every obstacle again.</summary>
    public void Unfocus()
    {
        nearby.Clear();
        focused = false;
    }

    /// <summary>
    /// The nearest entry of the ray into an obstacle within <paramref name="within"/>, else <paramref name="within"/>;
    /// after <see cref="Focus"/>, only among the obstacles near its sphere.
    /// </summary>
    public float Nearest(Vector3 origin, Vector3 unit, float within)
    {
        float best = within;
        foreach (var o in focused ? nearby : all)
        {
            var (centre, radius) = o.Sphere;
            if (radius <= 0f) continue;
            // Cheap test first: does the segment pass the obstacle's bounding sphere at all?
            float along = Math.Clamp(Vector3.Dot(centre - origin, unit), 0f, best);
            if (Vector3.DistanceSquared(origin + unit * along, centre) > radius * radius) continue;
            if (o.Entry(origin, unit, best) is { } t) best = t;
        }
        return best;
    }

    /// <summary>Whether any obstacle's box holds the point.</summary>
    public bool AnyContains(Vector3 point)
    {
        foreach (var o in all)
            if (o.Contains(point)) return true;
        return false;
    }
}
