using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A prop that looks wrecked once the tractor or its parts ("traktor", "carparts") run into it: every part takes
/// <see cref="textureroncs"/> and the crash sound of <see cref="utkozeshang"/> plays, once; then it stays quiet.
/// </summary>
public sealed class Crachtexture : Component
{
    public Texture? textureroncs;
    public SceneObject? utkozeshang;

    private bool done;

    public bool IsWrecked => done;

    protected override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.SceneObject;
        if (done || !(hitter.CompareTag(Fa.TractorTag) || hitter.CompareTag(Powerup.CarPartsTag))) return;
        done = true;
        if (textureroncs is not null)
            foreach (var part in GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.Material.MainTexture = textureroncs;
        utkozeshang?.GetComponent<AudioSource>()?.Play();
        // Drops this behaviour: a disabled component may still hear its object's contacts, hence the flag.
        Enabled = false;
    }
}
