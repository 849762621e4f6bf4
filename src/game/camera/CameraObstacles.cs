using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The enabled <see cref="CameraObstacle"/>s of one engine, so that the chase camera need not search the scene.</summary>
internal sealed class CameraObstacles : EngineSystem
{
    private readonly List<CameraObstacle> all = new();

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
        int i = obstacle.RegistryIndex;
        if (i < 0 || i >= all.Count || !ReferenceEquals(all[i], obstacle)) return;
        var last = all[^1];
        all[i] = last;
        last.RegistryIndex = i;
        all.RemoveAt(all.Count - 1);
        obstacle.RegistryIndex = -1;
    }

    /// <summary>The nearest entry of the ray into an obstacle within <paramref name="within"/>, else <paramref name="within"/>.</summary>
    public float Nearest(Vector3 origin, Vector3 unit, float within)
    {
        float best = within;
        foreach (var o in all)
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
