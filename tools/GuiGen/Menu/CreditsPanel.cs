using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The credits: the names scrolling up in an endless loop.</summary>
internal static class CreditsPanel
{
    public static JsonObject Build() => Entry("Credits", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
