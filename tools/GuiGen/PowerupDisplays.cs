using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The HUD notice a power-up shows when taken, one template per kind under prefabs/gui/: a banner below the top edge
/// naming the kind. It carries its own GUI root; its timeout asks the front end every frame to fade the panel
/// (tag "poweruppanel") and to remove the display (tag "powerupdisplay") once clear.
/// </summary>
internal static class PowerupDisplays
{
    public const string PanelTag = "poweruppanel", DisplayTag = "powerupdisplay";

    /// <summary>The kinds by the game's names (<c>PowerupKind</c>), in its order, with the banner's caption.</summary>
    private static readonly (string Kind, string Caption)[] Rows =
    {
        ("Speed10", "SPEED +10%"), ("Speed25", "SPEED +25%"), ("Speed50", "SPEED +50%"),
        ("Distance2x", "DISTANCE x2"), ("Distance3x", "DISTANCE x3"), ("Distance5x", "DISTANCE x5"),
        ("FarmingTime5", "FARMING TIME +5 MIN"), ("FarmingTime10", "FARMING TIME +10 MIN"), ("FarmingTime25", "FARMING TIME +25 MIN"),
        ("InstantRefuel", "INSTANT REFUEL"),
    };

    public static IEnumerable<(string Name, JsonObject Template)> All()
    {
        foreach (var row in Rows)
        {
            string name = "PowerupDisplay_" + row.Kind;
            var panel = Entry("Panel", tag: PanelTag, layer: Ui,
                components: Arr(Widget("Panel", "Top", 0, 96, 420, 64, new JsonObject
                {
                    ["Background"] = "#1C2A1EC8",
                    ["BackgroundTexture"] = WindowTexture,
                    ["BackgroundSliceBorder"] = WindowSlice,
                })),
                children: new JsonArray(
                    Text("Title", "Top", 0, 4, 400, "[FFD040]POWER-UP[-]", 18),
                    Text("Caption", "Bottom", 0, -8, 400, row.Caption, 26)));
            yield return (name, Entry(name, tag: DisplayTag, layer: Ui,
                components: Arr(
                    Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720 }),
                    Comp("Poweruptimeout", new JsonObject())),
                children: new JsonArray(panel)));
        }
    }
}
