using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The options: volumes, terrain quality, tilt steering, video.</summary>
internal static class OptionsPanel
{
    public static JsonObject Build() => Entry("Options", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)));
}
