using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The menu scene "MainMenu": the panel holder on "Main Camera", every menu panel under one GUI root laid out
/// against the 1280 x 720 reference screen, and the garage set. Each panel is built in its own file.
/// </summary>
internal static class MenuScene
{
    /// <summary>The GUI root every panel hangs under; component fields name panels by their path from it.</summary>
    public const string UiPath = "MenuGUI";

    public static JsonObject Build()
    {
        var panels = new JsonArray
        {
            Entry("Backdrop", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: new JsonArray
            {
                Entry("Picture", layer: Ui, components: Arr(Widget("Sprite", "Stretch", 0, 0, 0, 0, new JsonObject { ["Texture"] = "gui/backdrop" }))),
            }),
            MainMenuPanel.Build(), CreditsPanel.Build(), CoinshopPanel.Build(), GaragePanel.Build(), UpgradePanel.Build(),
            OptionsPanel.Build(), ModeSelectorPanel.Build(), LevelSelectorPanel.Build(), LoadingPanel.Build(), MessageWindow(),
        };
        var objects = new JsonArray
        {
            MainCamera(),
            Entry(UiPath, layer: Ui, components: Arr(
                Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720 }),
                Comp("MenuBackdrop", new JsonObject { ["picture"] = UiPath + "/Backdrop/Picture" })), children: panels),
        };
        foreach (var o in GarageSet.Build()) objects.Add(o);
        return new JsonObject { ["objects"] = objects };
    }

    private static JsonObject MainCamera() => Entry("Main Camera", components: Arr(Comp("MainMenuHelper", new JsonObject
    {
        ["MainMenu"] = UiPath + "/MainMenu",
        ["Credits"] = UiPath + "/Credits",
        ["Coinshop"] = UiPath + "/Coinshop",
        ["GarageMenu"] = UiPath + "/GarageMenu",
        ["UpgradeMenu"] = UiPath + "/UpgradeMenu",
        ["Options"] = UiPath + "/Options",
        ["ModeSelector"] = UiPath + "/ModeSelector",
        ["LevelSelector"] = UiPath + "/LevelSelector",
        ["Loading"] = UiPath + "/Loading",
        ["GarageCam"] = "GarageCam",
        ["MiniCam"] = "MiniCam",
        ["LevelTrakiCam"] = "LevelTrakiCam",
        ["Garage"] = "Garage",
        ["MessageWindow"] = UiPath + "/MessageWindow",
    })));

    /// <summary>The menu's message window (a reward's message), hidden until something shows it.</summary>
    private static JsonObject MessageWindow()
    {
        var w = Entry("MessageWindow", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
        w["active"] = false;
        return w;
    }
}
