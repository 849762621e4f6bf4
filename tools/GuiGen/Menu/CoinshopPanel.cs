using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Menu.GarageWidgets;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The coin shop: the balance, how coins are earned, the rewarded video (only while one can be shown) and back.</summary>
internal static class CoinshopPanel
{
    private const string Path = MenuScene.UiPath + "/Coinshop";

    public static JsonObject Build()
    {
        var box = Entry("Box", layer: Ui, components: Arr(Widget("Panel", "Center", 0, 20, 760, 390, new JsonObject { ["Background"] = WindowColour })),
            children: new JsonArray
            {
                Icon("CoinIcon", "gui/coin", "Top", 0, 28, 96),
                Text("CoinNum", "Top", 0, 134, 600, "0", 52),
                Text("Caption", "Top", 0, 194, 600, "YOUR COINS", 22),
                Text("HowToEarn", "Top", 0, 240, 660,
                    "Coins are earned by finishing haulage levels: the more stars, the more coins. When a video can be shown, watching one earns 2.000 coins.",
                    24, wrap: true, height: 90),
                DefaultFocus(Button("VideoButton", "Bottom", 0, -28, 360, 64, "WATCH A VIDEO", "Player", "OpenRewardedVideo", active: false)),
            });
        // The shop shows the balance large in its box; the bar's coin button would only open the shop again.
        var children = new JsonArray();
        foreach (var c in MenuWidgets.TopBar("COIN SHOP", "Player", "Button_Back", "", ""))
            if ((string?)c!["name"] != "CoinButton") children.Add(c.DeepClone());
        children.Add(box);
        return Hidden(Entry("Coinshop", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0),
            Comp("CoinshopHelper", new JsonObject { ["VideoButton"] = Path + "/Box/VideoButton" })), children: children));
    }
}
