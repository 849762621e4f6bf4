using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The garage panel: the tractor in view, its values and price, the arrows, buy and next.</summary>
internal static class GaragePanel
{
    public static JsonObject Build() => Entry("GarageMenu", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
