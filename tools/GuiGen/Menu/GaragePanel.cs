using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Menu.GarageWidgets;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The garage panel over the 3D garage (it draws no background of its own): the top bar with back and the coins, the
/// tractor's name under it, the video button top right, the arrows at the sides, the values with their pip rows
/// bottom left, the price with buy at the bottom, next bottom right, and the too-few-coins window.
/// </summary>
internal static class GaragePanel
{
    private const string Path = MenuScene.UiPath + "/GarageMenu";

    /// <summary>The five read-outs in the upgrade screen's order, each with its ladder's pip row.</summary>
    private static readonly (string Label, string Ladder)[] ReadOuts =
    {
        ("TrakiHealth", "Health"), ("TrakiPower", "Power"), ("TrakiSpeed", "Speed"), ("TrakiWheel", "Wheel"), ("TrakiFuel", "Fuel"),
    };

    public static JsonObject Build()
    {
        var (stats, quickViews) = Stats();
        var children = MenuWidgets.TopBar("GARAGE", "Player", "Button_Back", "Player", "GarageBuyCoin");
        foreach (var c in new JsonNode[]
        {
            Text("TrakiType", "Top", 0, 98, 640, "", 40),
            Button("VideoButton", "TopRight", -20, 98, 250, 56, "FREE COINS: VIDEO", "Player", "OpenRewardedVideo", active: false),
            Arrow("LeftButton", "Left", 24, "gui/arrow_left", "PrevCar"),
            Arrow("RightButton", "Right", -24, "gui/arrow_right", "NextCar"),
            stats,
            Text("TrakiCoin", "Bottom", 0, -104, 480, "", 32),
            DefaultFocus(Button("BuyButton", "Bottom", 0, -24, 260, 68, "BUY", "Player", "GarageBuy")),
            DefaultFocus(Button("NextButton", "BottomRight", -24, -24, 260, 68, "NEXT", "Player", "Button_GarageNext", active: false)),
            MessageWindow(),
        }) children.Add(c);
        var helper = Comp("GarageMenuHelper", new JsonObject
        {
            ["BuyButton"] = Path + "/BuyButton",
            ["NextButton"] = Path + "/NextButton",
            ["LeftButton"] = Path + "/LeftButton",
            ["RightButton"] = Path + "/RightButton",
            ["MessageWindow"] = Path + "/MessageWindow",
            ["TrakiType"] = Path + "/TrakiType",
            ["TrakiCoin"] = Path + "/TrakiCoin",
            ["TrakiSpeed"] = Path + "/Stats/TrakiSpeed",
            ["TrakiFuel"] = Path + "/Stats/TrakiFuel",
            ["TrakiPower"] = Path + "/Stats/TrakiPower",
            ["TrakiHealth"] = Path + "/Stats/TrakiHealth",
            ["TrakiWheel"] = Path + "/Stats/TrakiWheel",
            ["VideoButton"] = Path + "/VideoButton",
            ["upgradeQuickViews"] = quickViews,
        });
        return Hidden(Entry("GarageMenu", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0), helper), children: children));
    }

    /// <summary>The values of the tractor at its reached levels, each beside the pips of its ladder.</summary>
    private static (JsonObject Box, JsonArray QuickViews) Stats()
    {
        const float rowHeight = 44, top = 22;
        var kids = new JsonArray();
        var views = new JsonArray();
        for (int i = 0; i < ReadOuts.Length; i++)
        {
            var (label, ladder) = ReadOuts[i];
            float y = top + i * rowHeight;
            kids.Add(Text(label, "TopLeft", 22, y, 250, "", 24, align: "Left", height: 32));
            string name = "Quick" + ladder;
            var (row, off, on) = PipRow(name, $"{Path}/Stats/{name}", "TopLeft", 286, y + 2, 28, 6);
            row["components"]!.AsArray().Add(Comp("UpgradeQuickView", new JsonObject
            {
                ["upgradeID"] = ladder, ["inactiveItems"] = off, ["activeItems"] = on,
            }));
            kids.Add(row);
            views.Add($"{Path}/Stats/{name}");
        }
        var box = Entry("Stats", layer: Ui, components: Arr(Widget("Panel", "BottomLeft", 24, -24, 480, top * 2 + rowHeight * ReadOuts.Length - 12,
            new JsonObject { ["Background"] = WindowColour })), children: kids);
        return (box, views);
    }

    /// <summary>
    /// The too-few-coins window: to the coin shop, or later. The garage camera stops drawing while it is open, so the
    /// window stands over the menus' picture, dimmed, across the whole screen.
    /// </summary>
    private static JsonObject MessageWindow() => Hidden(Modal(Entry("MessageWindow", layer: Ui, components: Arr(Backdrop()), children: new JsonArray
    {
        Entry("Dim", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#00000070" }))),
        Window("Window", 640, 320, "[FFD040]NOT ENOUGH COINS[-]", new JsonArray
        {
            Text("Message", "Center", 0, -20, 570,
                "This tractor costs more coins than you have. Finish haulage levels to earn more, or see the coin shop.", 24, wrap: true, height: 100),
            Button("BuyCoinsButton", "BottomLeft", 40, -26, 250, 60, "BUY COINS", "Player", "GarageBuyCoin"),
            DefaultFocus(Button("LaterButton", "BottomRight", -40, -26, 250, 60, "LATER", "Player", "GarageLast")),
        }),
    })));
}
