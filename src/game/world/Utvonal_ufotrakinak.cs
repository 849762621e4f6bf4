using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A point of the alien tractor's route: a trigger on the road. When an alien tractor (tag "ufotraki", with an
/// <see cref="Ufotraki"/>) enters, its next point becomes a random one of <see cref="hova"/>. Only entries that
/// exist are drawn; a point with none leaves the tractor's target as it was and is named once in the log.
/// </summary>
public sealed class Utvonal_ufotrakinak : Component
{
    public List<Transform?> hova = new();
    public int veletlen;

    private bool warned;

    protected override void OnTriggerEnter(Collider other)
    {
        var hitter = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (!hitter.CompareTag(Fa.AlienTractorTag)) return;
        var tractor = hitter.GetComponent<Ufotraki>();
        if (tractor is null) return;
        tractor.hova = NextFor(tractor.hova);
        TSLogger.DEBUG("******** UFO:", hitter.Name);
    }

    /// <summary>A random entry that exists, or <paramref name="current"/> when the point has none.</summary>
    public Transform? NextFor(Transform? current)
    {
        int usable = 0;
        foreach (var p in hova) if (p is not null && !p.SceneObject.IsDestroyed) usable++;
        if (usable == 0)
        {
            if (!warned) Log.Warning($"Alien tractor route point '{Name}' has no next point; the tractor keeps its target.");
            warned = true;
            return current;
        }
        veletlen = Rand.Range(0, usable);
        int pick = veletlen;
        foreach (var p in hova)
        {
            if (p is null || p.SceneObject.IsDestroyed) continue;
            if (pick-- == 0) return p;
        }
        return current;
    }
}
