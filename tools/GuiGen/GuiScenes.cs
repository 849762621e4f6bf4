using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The four in-game GUI scenes loaded beside a level: haulage or practice, with or without the banner row at the
/// bottom (advertising on). The HUD "IngameGui" holds the controls the game shows and hides; the windows are siblings,
/// so hiding the controls leaves a window up.
/// </summary>
internal static class GuiScenes
{
    private const float BannerHeight = 90f;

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
        float bottom = banner ? -BannerHeight : 0f;
        var hud = HudLayout.Controls(haulage, bottom);
        // Left of the fuel gauge, where the HUD keeps room for them.
        hud.Add(Button("PauseButton", "TopRight", -182, 16, 124, 48, "PAUSE", "Player", "showPause"));
        hud.Add(Button("RestartButton", "TopRight", -182, 72, 124, 48, "RESTART", "Player", "showRestart"));
        // The health bar and the fuel gauge (with its refuel button) are drawn by hand in prefabs/gui/.
        hud.Add(Entry("HealthBar", template: "prefabs/gui/HealthBar"));
        hud.Add(Entry("FuelGauge", template: "prefabs/gui/FuelGauge"));
        var root = new JsonArray
        {
            Entry("IngameGui", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: hud),
        };
        var windows = Windows.All().Select(w => w.Name).Concat(FuelWindows).ToList();
        foreach (var w in windows) root.Add(Entry(w, template: "prefabs/gui/" + w));
        root.Add(StatsHud.Moduls(haulage));
        if (banner)
            root.Add(Entry("BannerRow", layer: Ui, components: Arr(Widget("Panel", "Bottom", 0, 0, 1280, BannerHeight, new JsonObject { ["Background"] = "#00000040" }))));

        var gui = Entry("InGameGUI", layer: Ui, components: Arr(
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
            })), children: root);
        return new JsonObject { ["objects"] = new JsonArray(gui) };
    }
}
