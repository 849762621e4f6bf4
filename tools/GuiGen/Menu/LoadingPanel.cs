/*
 * Builds the JSON entry for the menu's loading screen, a see-through black panel with two texts,
 * which MenuScene places under its GUI root.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>Shown while a level loads: the farm backdrop, darkened, with the word and a tip.</summary>
internal static class LoadingPanel
{
    public static JsonObject Build()
    {
        var panel = Entry("Loading", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#000000A0" })), children: new JsonArray
        {
            Text("LoadingLabel", "Center", 0, -20, 800, "LOADING...", 56),
            Text("Tip", "Center", 0, 60, 900, "Back the hitch onto a trailer's drawbar to couple it; drive into the target square and press DISCONNECT to deliver.", 22, wrap: true, height: 60),
        });
        // Starts hidden; MainMenuHelper holds the path ending in "/Loading", so the entry's name
        // has to stay in step.
        panel["active"] = false;
        return panel;
    }
}
