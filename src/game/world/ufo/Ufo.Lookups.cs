using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The scene objects the saucer finds by name and tag, each missing one logged once.</summary>
public sealed partial class Ufo
{
    private readonly HashSet<string> reportedMissing = new();
    private Transform? tractor;
    private float nextTractorLook;

    /// <summary>Names logged as missing so far (each only once).</summary>
    public IReadOnlyCollection<string> ReportedMissing => reportedMissing;

    /// <summary>The object of that name (plain, then with the clone suffix), or null with a log line the first time.</summary>
    private SceneObject? Named(string name, string what)
    {
        var found = SceneObject.FindWithCloneFallback(name);
        if (found is null) Missing(name, what);
        return found;
    }

    private void Missing(string name, string what)
    {
        if (reportedMissing.Add(name)) Log.Warning($"Saucer '{SceneObject.Name}': no '{name}' ({what}); that mission is skipped.");
    }

    /// <summary>The tractor (tag "traktor"), looked for again at most once a second while there is none.</summary>
    private Transform? Tractor()
    {
        if (tractor is not null && !tractor.SceneObject.IsDestroyed) return tractor;
        tractor = null;
        if (Time.SinceStart < nextTractorLook) return null;
        nextTractorLook = (float)Time.SinceStart + 1f;
        tractor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
        return tractor;
    }
}
