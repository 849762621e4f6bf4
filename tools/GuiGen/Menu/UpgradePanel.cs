using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Menu.GarageWidgets;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The upgrade panel, the garage's second page (the menus' picture behind it, not the 3D garage): the top bar with
/// back and the coins, the tractor's name, five ladder rows (title, pips, the next level's price, buy), back to the garage, start, and the
/// too-few-coins popup that takes the rows' place.
/// </summary>
internal static class UpgradePanel
{
    private const string Path = MenuScene.UiPath + "/UpgradeMenu";
    private const string Rows = Path + "/Upgrades";
    private static readonly string[] Ladders = { "Health", "Power", "Speed", "Wheel", "Fuel" };

    public static JsonObject Build()
    {
        var children = MenuWidgets.TopBar("UPGRADES", "Player", "Button_UpgradeBack", "Player", "UpgradeBuyCoin");
        foreach (var c in new JsonNode[]
        {
            Text("TractorName", "Top", 0, 98, 640, "", 40),
            Button("VideoButton", "TopRight", -20, 98, 250, 56, "FREE COINS: VIDEO", "Player", "OpenRewardedVideo", active: false),
            UpgradeRows(),
            DefaultFocus(Button("NextButton", "BottomRight", -24, -24, 260, 68, "START", "Player", "Button_UpgradeNext")),
            NotEnoughCoinPopup(),
        }) children.Add(c);
        var menu = Comp("UpgradeMenu", new JsonObject
        {
            ["videoButton"] = Path + "/VideoButton",
            ["notEnoughCoinPopup"] = Path + "/NotEnoughCoinPopup",
            ["upgrades"] = Rows,
            ["tractorName"] = Path + "/TractorName",
        });
        return Hidden(Entry("UpgradeMenu", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0), menu), children: children));
    }

    private static JsonObject UpgradeRows()
    {
        const float rowHeight = 80, top = 22;
        var rows = new JsonArray();
        for (int i = 0; i < Ladders.Length; i++) rows.Add(Row(Ladders[i], top + i * rowHeight));
        return Entry("Upgrades", layer: Ui, components: Arr(Widget("Panel", "Center", 0, 40, 960, top * 2 + rowHeight * Ladders.Length - 8,
            new JsonObject { ["Background"] = WindowColour })), children: rows);
    }

    /// <summary>One ladder: its name, a pip per level to buy, the coin price of the next one and the buy button.</summary>
    private static JsonObject Row(string ladder, float y)
    {
        string name = ladder + "Row", path = $"{Rows}/{name}";
        var (pips, off, on) = PipRow("Pips", path + "/Pips", "Left", 220, 0, 40, 10);
        return Entry(name, layer: Ui, components: Arr(
            Widget("Panel", "Top", 0, y, 900, 72),
            Comp("UpgradeInterface", new JsonObject
            {
                ["upgradeID"] = ladder,
                ["title"] = path + "/Title",
                ["upgradeButton"] = path + "/UpgradeButton",
                ["priceLabel"] = path + "/Price",
                ["inactiveItems"] = off,
                ["activeItems"] = on,
            })), children: new JsonArray
        {
            Text("Title", "Left", 16, 0, 190, ladder, 30, align: "Left"),
            pips,
            Icon("CoinIcon", "gui/coin", "Left", 490, 0, 38),
            Text("Price", "Left", 538, 0, 150, "0", 28, align: "Left"),
            Button("UpgradeButton", "Right", -12, 0, 200, 60, "UPGRADE", path, "Upgrade"),
        });
    }

    /// <summary>Too few coins for a level: to the coin shop, or back to the rows.</summary>
    private static JsonObject NotEnoughCoinPopup() => Hidden(Modal(Window("NotEnoughCoinPopup", 640, 320, "[FFD040]NOT ENOUGH COINS[-]", new JsonArray
    {
        Text("Message", "Center", 0, -20, 570,
            "This upgrade costs more coins than you have. Finish haulage levels to earn more, or see the coin shop.", 24, wrap: true, height: 100),
        Button("BuyCoinsButton", "BottomLeft", 40, -26, 250, 60, "BUY COINS", Path, "BuyCoin"),
        DefaultFocus(Button("LaterButton", "BottomRight", -40, -26, 250, 60, "LATER", Path, "HideNotEnoughCoin")),
    })));
}
