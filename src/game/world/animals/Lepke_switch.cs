using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Flowers that butterflies rise from when a vehicle passes: a collider tagged <see cref="triggerTag"/> (or an alien
/// tractor, "ufotraki") entering the trigger draws 0 to 9 and above 5 (or always, with <see cref="biztosbekapcsol"/>)
/// creates <see cref="mit"/> at <see cref="hova"/>. One draw per pass: the other colliders of a vehicle already
/// inside add none.
/// </summary>
public sealed class Lepke_switch : Component
{
    /// <summary>Draws above this release butterflies.</summary>
    public const int ReleaseAbove = 5;

    public string triggerTag = Powerup.CarPartsTag;
    public Template? mit;
    public Transform? hova;
    public float veletlen = 10f;
    public bool biztosbekapcsol;

    private readonly HashSet<Collider> inside = new();

    /// <summary>How many swarms it has released.</summary>
    public int Released { get; private set; }

    protected override void Awake()
    {
        hova ??= Transform;
        if (mit is null) Log.Warning($"Butterfly trigger '{SceneObject.Name}' has no butterflies to release.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !Startles(other)) return;
        inside.RemoveWhere(c => c.IsDestroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy);
        bool first = inside.Count == 0;
        inside.Add(other);
        if (first) Draw(Rand.Range(0, 10));
    }

    protected override void OnTriggerExit(Collider other) => inside.Remove(other);

    private bool Startles(Collider other) => other.CompareTag(triggerTag) || other.CompareTag(Fa.AlienTractorTag);

    /// <summary>One draw of 0 to 9; true when it released butterflies.</summary>
    public bool Draw(int draw)
    {
        if (draw <= ReleaseAbove && !biztosbekapcsol) return false;
        if (mit is null) return false;
        var at = hova ?? Transform;
        SceneObject.Instantiate(mit, at.Position, at.Rotation);
        Released++;
        return true;
    }
}
