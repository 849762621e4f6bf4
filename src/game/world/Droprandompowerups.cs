using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Drops a crate from the sky every <see cref="idozites"/> seconds of a practice run, at a random spot within 215 m
/// of the spawner whose ground below is terrain (not water, a building or a tree); a rejected spot is drawn again on
/// the next frame. It runs once <see cref="isStart"/> is set (every practice run start).
/// </summary>
public sealed class Droprandompowerups : Component
{
    public const string ObjectName = "randompowerups";
    public const float Spread = 215f, ProbeLength = 70f;

    public Template? powerup;
    public bool idozitett = true;
    public float ido;
    public float idozites = 120f;
    public bool ledob;
    public bool ledobhat;
    public Vector3 veletlenhely;
    public RaycastHit hit;
    public bool isStart;

    public int Dropped { get; private set; }

    protected override void LateUpdate()
    {
        if (!isStart) return;
        if (idozitett)
        {
            ido += Time.DeltaTime;
            if (ido > idozites) ledob = true;
        }
        if (ledob) TryDrop();
    }

    private void TryDrop()
    {
        veletlenhely = new Vector3(Rand.Range(-Spread, Spread), 0f, Rand.Range(-Spread, Spread));
        var from = Transform.Position + veletlenhely;
        ledobhat = Physics.Raycast(from, -Transform.Up, out hit, ProbeLength) && hit.Collider is { } c && c.CompareTag(Powerupbomba.TerrainTag);
        if (!ledobhat) return;
        ido = 0f;
        ledob = false;
        if (powerup is null)
        {
            Log.Warning($"'{ObjectName}' has no crate template to drop.");
            return;
        }
        SceneObject.Instantiate(powerup, from, Transform.Rotation);
        Dropped++;
    }
}
