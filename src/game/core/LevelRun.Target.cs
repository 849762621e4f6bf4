using Glenhaul.Platform;

namespace Glenhaul;

public sealed partial class LevelRun
{
    /// <summary>The tractor's collider touches a part of the target checker.</summary>
    public void TriggerEnterCar(Collider volume) => CountChecker(volume, +1);

    public void TriggerExitCar(Collider volume) => CountChecker(volume, -1);

    private void CountChecker(Collider volume, int change)
    {
        if (!IsHaulage || checkerTraki is null || volume is null) return;
        checkerTraki.Count(volume.Name, change);
    }

    /// <summary>
    /// The tractor stands on the target floor touching no border, with the trailer coupled (or, once it was in place,
    /// with the trailer just dropped).
    /// </summary>
    public bool CheckTargetFinished()
    {
        if (!IsHaulage || checkerTraki is null) return false;
        if (!checkerTraki.PlaneCollider || checkerTraki.AnyWall) return false;
        return Game.bCargoJoined || Game.TargetFinished;
    }
}
