using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A trigger volume on the tractor, behind the hitch, that asks "Player" for the view from above ("CameraMoveUp2")
/// when it starts touching a parked trailer and for the chase view again ("CameraMoveDown2") once it touches none.
/// Coupled models, cargo and scenery are ignored.
/// </summary>
public sealed class CameraChangeCollider : Component
{
    // Of the fourteen trailers of the table, Ut07 and Ut09 to Ut11 do not lift the camera.
    private static readonly HashSet<string> WithoutViewFromAbove = new(StringComparer.Ordinal) { "Ut07", "Ut09", "Ut10", "Ut11" };

    /// <summary>The names of the parked trailers that lift the camera, as placed in the scene and as created from their templates.</summary>
    internal static readonly IReadOnlySet<string> ParkedTrailerNames = BuildNames();

    /// <summary>Set while this trigger has asked for the view from above.</summary>
    public bool CameramoveUp;

    /// <summary>The scene object "Player", found once before the first frame.</summary>
    public SceneObject? MessageReceiver;

    // A trailer body has several colliders; the trailers count as left only when none of them is touched any more.
    private readonly HashSet<Collider> touching = new(ReferenceEqualityComparer.Instance);

    protected override void Start() => MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsParkedTrailer(other) || !touching.Add(other) || CameramoveUp) return;
        MessageReceiver?.SendMessage("CameraMoveUp2", SendMessageOptions.DontRequireReceiver);
        CameramoveUp = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!touching.Remove(other)) return;
        touching.RemoveWhere(c => !c);
        if (touching.Count > 0 || !CameramoveUp) return;
        MessageReceiver?.SendMessage("CameraMoveDown2", SendMessageOptions.DontRequireReceiver);
        CameramoveUp = false;
    }

    // A trigger switched off (its tractor removed) starts afresh when it is on again; the spawn sets the view anyway.
    protected override void OnDisable()
    {
        touching.Clear();
        CameramoveUp = false;
    }

    /// <summary>Parked trailers carry their body's colliders on the trailer object itself, so the collider's object names the trailer.</summary>
    private static bool IsParkedTrailer(Collider other) => ParkedTrailerNames.Contains(other.SceneObject.Name);

    private static HashSet<string> BuildNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in CarProperties.Rows)
        {
            if (WithoutViewFromAbove.Contains(row.Trailer)) continue;
            names.Add(row.Trailer);
            names.Add(row.Trailer + Template.CloneSuffix);
        }
        return names;
    }
}
