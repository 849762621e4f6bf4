using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The level list: thirty level buttons with their stars and locks, and the offers to buy levels and fuel.</summary>
internal static class LevelSelectorPanel
{
    public const int LevelCount = 30;

    public static JsonObject Build()
    {
        var buttons = new JsonArray();
        for (int n = 1; n <= LevelCount; n++)
            buttons.Add(Entry($"Level{n:00}", tag: "levelbutton", layer: Ui, components: Arr(Comp("LevelSelectorButton", new JsonObject { ["buttonNumber"] = n }))));
        return Entry("LevelSelector", layer: Ui, components: Arr(
                Widget("Panel", "Stretch", 0, 0, 0, 0),
                Comp("LevelSelectorHelper", new JsonObject { ["levelbuttons"] = MenuScene.UiPath + "/LevelSelector/levelbuttons" })),
            children: new JsonArray(Entry("levelbuttons", layer: Ui, children: buttons)));
    }
}
