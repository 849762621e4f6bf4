using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Something that grows back in place: while <see cref="regeneral"/> it hides its steam (<see cref="goz"/>) and rises
/// by 0.1 m a second until it stands higher than 7.747, then stops. Steam left showing while it does not regenerate
/// goes out after <see cref="idozito"/> seconds, and the countdown starts again from 60.
/// </summary>
public sealed class Toregeneralodik : Component
{
    public const float RiseSpeed = 0.1f, FullHeight = 7.747f, SteamSeconds = 60f;

    public bool regeneral;
    public SceneObject? goz;
    public float idozito = SteamSeconds;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (regeneral)
        {
            if (goz is not null && goz.ActiveSelf) goz.SetActive(false);
            Transform.Position += new Vector3(0f, RiseSpeed * dt, 0f);
            if (Transform.Position.Y > FullHeight) regeneral = false;
            return;
        }
        if (goz is null || !goz.ActiveSelf) return;
        idozito -= dt;
        if (idozito >= 0f) return;
        goz.SetActive(false);
        idozito = SteamSeconds;
    }
}
