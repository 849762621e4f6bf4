using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The upgrade panel: five ladders with their pips, prices and buy buttons.</summary>
internal static class UpgradePanel
{
    public static JsonObject Build() => Entry("UpgradeMenu", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
