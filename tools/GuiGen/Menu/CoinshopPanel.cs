using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The coin shop: the balance and the rewarded video.</summary>
internal static class CoinshopPanel
{
    public static JsonObject Build() => Entry("Coinshop", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
