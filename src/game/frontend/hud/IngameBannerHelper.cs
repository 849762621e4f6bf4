using System.Numerics;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>
/// Moves the HUD's top row out of the way of a banner across the top of the screen: <see cref="offset"/> units lower
/// while advertising is on, back where it was otherwise. Always measured from the row's own place, so the row is never
/// lowered twice.
/// </summary>
public sealed class IngameBannerHelper : Component
{
    /// <summary>The HUD's top row.</summary>
    public SceneObject? felso_sor;

    public float offset = 92f;

    private Vector3 oldPos;
    private bool oldBannerEnable;
    private GameMain? gMain;
    private Widget? row;

    protected override void Start()
    {
        if (felso_sor is null || !felso_sor || SceneObject.Find(GameMain.PlayerObjectName) is not { } player) return;
        gMain = player.GetComponent<GameMain>();
        row = felso_sor.GetComponent<Widget>();
        if (row is null) return;
        oldPos = new Vector3(row.Offset, 0f);
        // Remembered with the state applied now, so the first frame does not apply it again.
        oldBannerEnable = AdManager.AdsEnabled;
        Apply(oldBannerEnable);
    }

    protected override void Update()
    {
        if (row is null) return;
        bool enabled = AdManager.AdsEnabled;
        if (enabled == oldBannerEnable) return;
        oldBannerEnable = enabled;
        Apply(enabled);
    }

    /// <summary>Widget offsets run downwards, so lower is a larger Y.</summary>
    private void Apply(bool adsEnabled) => row!.Offset = new Vector2(oldPos.X, oldPos.Y + (adsEnabled ? offset : 0f));

    /// <summary>How far the row is below its own place now.</summary>
    public float Lowered => row is null ? 0f : row.Offset.Y - oldPos.Y;
}
