using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A portable toilet. The first time a vehicle runs into it ("traktor", "carparts", "ufotraki") it spills
/// <see cref="mit"/> at its feet and looks wrecked (<see cref="textureroncs"/> on every part); every hit plays the
/// crash sound of <see cref="utkozeshang"/>. It stays where it was knocked; its rigid body near the tractor comes from
/// a <see cref="NearbyBody"/> beside it.
/// </summary>
public sealed class Toitoi : Component
{
    /// <summary>The spill appears this far above the toilet's foot, clear of the ground it stands on.</summary>
    public static readonly Vector3 SpillLift = new(0f, 0.1f, 0f);

    public Template? mit;
    public Texture? textureroncs;
    public SceneObject? utkozeshang;
    public bool kifolyt;

    private AudioSource? crash;
    private MeshRenderer[] parts = Array.Empty<MeshRenderer>();

    /// <summary>How many hits played the crash sound.</summary>
    public int Crashes { get; private set; }

    protected override void Awake()
    {
        parts = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (utkozeshang is null) return;
        crash = utkozeshang.GetComponent<AudioSource>();
        if (crash is null) Log.Warning($"Toilet '{SceneObject.Name}': its crash sound object '{utkozeshang.Name}' has no AudioSource.");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Crate.BreaksOn(collision.SceneObject)) return;
        // The flag is set first: the tractor and its trailer can both touch it in one step, and it spills once.
        if (!kifolyt)
        {
            kifolyt = true;
            Spill();
        }
        if (crash is null) return;
        crash.Play();
        Crashes++;
    }

    private void Spill()
    {
        if (mit is null) Log.Warning($"Toilet '{SceneObject.Name}' has nothing to spill.");
        else SceneObject.Instantiate(mit, Transform.Position + SpillLift, Transform.Rotation);
        if (textureroncs is null) return;
        foreach (var part in parts) part.Material.MainTexture = textureroncs;
    }
}
