using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    public const string PowerupPanelTag = "poweruppanel", PowerupDisplayTag = "powerupdisplay";

    /// <summary>How fast a power-up's display fades, in alpha per second.</summary>
    public const float PowerupFadeRate = 0.3f;

    /// <summary>
    /// A power-up's display times out (sent every frame while it does): its panel fades, and once almost clear the
    /// display goes.
    /// </summary>
    public void FlashPowerup()
    {
        var panelObject = SceneObject.FindWithTag(PowerupPanelTag);
        if (!panelObject) return;
        var panel = panelObject!.GetComponent<Widget>();
        if (!panel) return;
        panel!.Alpha -= PowerupFadeRate * Time.DeltaTime;
        if (panel.Alpha >= 0.01f) return;
        var display = SceneObject.FindWithTag(PowerupDisplayTag);
        if (display) EngineObject.Destroy(display!);
    }

    /// <summary>The power-up that would have offered an advertisement: it has no effect.</summary>
    public void powerupReklam()
    {
    }
}
