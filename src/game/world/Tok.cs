using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A pumpkin. Lying on the ground (<see cref="foldonvan"/>) it breaks when a vehicle runs into it ("traktor",
/// "carparts", "ufotraki"); before that (on a trailer) it breaks where it lands on the terrain. Either way its
/// broken template <see cref="torott"/> takes its pose.
/// </summary>
public sealed class Tok : Component
{
    /// <summary>
    /// Slower meetings with the terrain are a pumpkin settling, not landing: a field pumpkin gets its body (and so its
    /// first terrain contact) when the tractor comes near, and must not burst then.
    /// </summary>
    public const float LandingSpeed = 2f;

    public Template? torott;
    public bool foldonvan;

    private bool broken;

    public bool IsBroken => broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (broken) return;
        var hitter = collision.SceneObject;
        if (foldonvan)
        {
            if (Crate.BreaksOn(hitter)) Break(remove: true);
            return;
        }
        if (!hitter.CompareTag(Powerupbomba.TerrainTag)) return;
        foldonvan = true;
        if (collision.RelativeVelocity.Length() >= LandingSpeed) Break(remove: false);
    }

    private void Break(bool remove)
    {
        broken = true;
        if (torott is null) Log.Warning($"Pumpkin '{SceneObject.Name}' has no broken template.");
        else SceneObject.Instantiate(torott, Transform.Position, Transform.Rotation);
        if (remove) Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
