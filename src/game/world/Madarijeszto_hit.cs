using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A scarecrow (or any prop built the same way, such as a shelter's post) that breaks when a vehicle runs into it
/// ("traktor", "carparts", "ufotraki"): its stand-in <see cref="helyettes"/>, the broken scarecrow, takes its pose and
/// the scarecrow goes. Its rigid body near the tractor comes from a <see cref="NearbyBody"/> beside it.
/// </summary>
public sealed class Madarijeszto_hit : Component
{
    public Template? helyettes;

    private bool broken;

    public bool IsBroken => broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Once only: a vehicle and its trailer can both touch it in the step before it is gone.
        if (broken || !Crate.BreaksOn(collision.SceneObject)) return;
        broken = true;
        if (helyettes is null) Log.Warning($"Scarecrow '{SceneObject.Name}' has no broken template.");
        else SceneObject.Instantiate(helyettes, Transform.Position, Transform.Rotation);
        SceneObject.SetActive(false);
    }
}
