using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The four in-game GUI scenes loaded beside a level: haulage or practice, with or without a banner (advertising on).
/// A banner runs across the top of the screen and pushes the HUD's top row down (IngameBannerHelper). The HUD
/// "IngameGui" holds the controls the game shows and hides; the windows are siblings, so hiding the controls leaves a
/// window up.
/// </summary>
internal static class GuiScenes
{
    /// <summary>How far the top row moves down under a banner, in reference units.</summary>
    private const float BannerOffset = 92f;

    /// <summary>The fuel and repair windows, drawn by hand in prefabs/gui/.</summary>
    private static readonly string[] FuelWindows = { "FuelNeedWindow", "FuelBuyWindow", "RepairWindow" };

    public static IEnumerable<(string Name, JsonObject Scene)> All()
    {
        foreach (bool haulage in new[] { true, false })
            foreach (bool banner in new[] { false, true })
                yield return ($"ingame_gui_{(haulage ? "haulage" : "practice")}_{(banner ? "with_banner" : "no_banner")}", Scene(haulage, banner));
    }

    private static JsonObject Scene(bool haulage, bool banner)
    {
        var hud = HudLayout.Controls(haulage);
        hud.Add(HudLayout.TopRowItems(haulage));
        var root = new JsonArray
        {
            Entry("IngameGui", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: hud),
        };
        var windows = Windows.All().Select(w => w.Name).Concat(FuelWindows).ToList();
        foreach (var w in windows) root.Add(Entry(w, template: "prefabs/gui/" + w));
        root.Add(StatsHud.Moduls(haulage));
        var components = Arr(
            Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720 }),
            Comp("IngameKeys", new JsonObject { ["hud"] = HudLayout.Root }),
            Comp("LevelPanelHelper", new JsonObject
            {
                ["PauseWindow"] = "InGameGUI/PauseWindow",
                ["RestartWindow"] = "InGameGUI/RestartWindow",
                ["AssigmentWindow"] = "InGameGUI/AssignmentWindow",
                ["TutorialWindow"] = "InGameGUI/TutorialWindow",
                ["FinishWindow"] = "InGameGUI/FinishWindow",
                ["RestartLevelCargoLost"] = "InGameGUI/CargoLostWindow",
                ["EarnMessageWin"] = "InGameGUI/EarnMessageWindow",
                ["TurnFinishedWindow"] = "InGameGUI/TurnFinishedWindow",
                ["FuelNeedWindow"] = "InGameGUI/FuelNeedWindow",
                ["FuelBuyWindow"] = "InGameGUI/FuelBuyWindow",
                ["repairWindow"] = "InGameGUI/RepairWindow",
            }));
        if (banner)
        {
            // The AdMob smart banner across the top, and the helper that moves the top row out of its way.
            components.Add(Comp("IngameBannerHelper", new JsonObject { ["felso_sor"] = HudLayout.TopRow, ["offset"] = BannerOffset }));
            root.Add(Entry("IngameBanner", components: Arr(Comp("Velkor.AdManagement.AdmobBanner", new JsonObject { ["adSize"] = "Smart", ["adPosition"] = "Top" }))));
        }
        var gui = Entry("InGameGUI", layer: Ui, components: components, children: root);
        return new JsonObject { ["objects"] = new JsonArray(gui) };
    }
}
