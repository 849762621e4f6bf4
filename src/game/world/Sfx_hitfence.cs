using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A fence that rattles when a vehicle runs into it (the tractor "traktor", its trailers "carparts", the alien
/// tractor "ufotraki"): a random one of its clips, unless one is still playing. Without <see cref="tobbszor"/> it
/// rattles once and then stays quiet.
/// </summary>
public sealed class Sfx_hitfence : Component
{
    public List<AudioClip> hangok = new();
    public bool tobbszor = true;

    private AudioSource? source;
    private bool done;

    /// <summary>How many rattles it has started.</summary>
    public int Rattles { get; private set; }

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (done) return;
        var hitter = collision.SceneObject;
        if (!(hitter.CompareTag(Fa.TractorTag) || hitter.CompareTag(Powerup.CarPartsTag) || hitter.CompareTag(Fa.AlienTractorTag))) return;
        if (hangok.Count == 0 || source is null) return;
        if (!source.IsPlaying)
        {
            source.Clip = hangok[Rand.Range(0, hangok.Count)];
            source.Play();
            Rattles++;
        }
        // Rattles once, then drops this behaviour: a disabled component may still hear its object's contacts.
        if (!tobbszor) { done = true; Enabled = false; }
    }
}
