using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A crate dropped from the sky: where it lands on the terrain it leaves a power-up, and goes.</summary>
public sealed class Powerupbomba : Component
{
    public const string TerrainTag = "terrain";

    public Template? powerup;

    private bool landed;

    public bool Landed => landed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed || !(collision.SceneObject.CompareTag(TerrainTag) || collision.Collider.CompareTag(TerrainTag))) return;
        // One landing, one power-up, however many contacts the landing step reports.
        landed = true;
        if (powerup is not null) SceneObject.Instantiate(powerup, Transform.Position, Transform.Rotation);
        else Log.Warning($"Crate '{SceneObject.Name}' landed with no power-up to leave.");
        // The spent crate is removed, not left inactive in the scene.
        Destroy(SceneObject);
    }
}
