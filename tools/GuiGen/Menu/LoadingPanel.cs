using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>Shown while a level loads.</summary>
internal static class LoadingPanel
{
    public static JsonObject Build() => Entry("Loading", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
