using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The mode selector: haulage or practice.</summary>
internal static class ModeSelectorPanel
{
    public static JsonObject Build() => Entry("ModeSelector", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
