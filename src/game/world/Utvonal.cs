using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A point of the cars' route: a trigger on the road. A car (<see cref="Auto"/>) whose destination is this point
/// and that enters it is sent on to a random one of <see cref="hova"/>. A point with no next point is a dead end:
/// the car keeps it as its destination and slows to a stop, and the point is named once in the log.
/// </summary>
public sealed class Utvonal : Component
{
    public List<Transform?> hova = new();

    private bool warned;

    protected override void OnTriggerEnter(Collider other)
    {
        var car = (other.AttachedRigidbody?.SceneObject ?? other.SceneObject).GetComponent<Auto>();
        if (car is null || car.hova != Transform) return;
        var next = Pick();
        if (next is null && !warned)
        {
            warned = true;
            Log.Warning($"Route point '{Name}' has no next point; car '{car.Name}' stops there.");
        }
        car.RouteOn(next);
    }

    /// <summary>A random one of the next points that exist, or null when there is none.</summary>
    public Transform? Pick()
    {
        int usable = 0;
        foreach (var p in hova) if (p is not null && !p.SceneObject.IsDestroyed) usable++;
        if (usable == 0) return null;
        int pick = Rand.Range(0, usable);
        foreach (var p in hova)
        {
            if (p is null || p.SceneObject.IsDestroyed) continue;
            if (pick-- == 0) return p;
        }
        return null;
    }
}
