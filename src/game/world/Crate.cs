using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A crate that breaks when a vehicle runs into it (the tractor "traktor", its trailers "carparts", the alien
/// tractor "ufotraki"): its broken template <see cref="dobozdarabok"/> takes its pose and the whole crate goes.
/// </summary>
public sealed class Crate : Component
{
    public Template? dobozdarabok;

    private bool broken;

    public bool IsBroken => broken;

    /// <summary>Whether a contact with this object breaks a crate.</summary>
    public static bool BreaksOn(SceneObject hitter) =>
        hitter.CompareTag(Fa.TractorTag) || hitter.CompareTag(Powerup.CarPartsTag) || hitter.CompareTag(Fa.AlienTractorTag);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Once only: one step can report several contacts of the same vehicle before the crate is gone.
        if (broken || !BreaksOn(collision.SceneObject)) return;
        broken = true;
        if (dobozdarabok is null) Log.Warning($"Crate '{SceneObject.Name}' has no broken template.");
        else SceneObject.Instantiate(dobozdarabok, Transform.Position, Transform.Rotation);
        SceneObject.SetActive(false);
    }
}
