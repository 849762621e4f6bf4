using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The main menu panel: the game's title, play, garage, options, credits, coins and the links.</summary>
internal static class MainMenuPanel
{
    public static JsonObject Build() => Entry("MainMenu", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
