using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>Pieces the menu screens share: the top bar with title, back and coins, pictures, and the offer windows.</summary>
internal static class MenuWidgets
{
    public const string Gold = "#FFD040";

    /// <summary>A picture from gui/, tinted.</summary>
    public static JsonObject Picture(string name, string texture, string anchor, float x, float y, float w, float h, string colour = "#FFFFFF", bool active = true)
    {
        var fields = new JsonObject { ["Texture"] = "gui/" + texture, ["Color"] = colour };
        // Frames keep their rounded corners at any size.
        int slice = texture switch { "button" => ButtonSlice, "window" or "frame" => WindowSlice, _ => 0 };
        if (slice > 0) fields["SliceBorder"] = slice;
        var o = Entry(name, layer: Ui, components: Arr(Widget("Sprite", anchor, x, y, w, h, fields)));
        if (!active) o["active"] = false;
        return o;
    }

    /// <summary>
    /// The bar across the top of a screen: its title in the middle, BACK on the left, and the coin balance ("CoinNum",
    /// kept up to date by the front end) on the right, which opens the coin shop.
    /// </summary>
    public static JsonArray TopBar(string title, string backTarget, string backOperation, string coinTarget, string coinOperation) => new()
    {
        Entry("TopBar", layer: Ui, components: Arr(Widget("Panel", "Top", 0, 0, 1280, 84, new JsonObject { ["Background"] = "#10201280" }))),
        Text("ScreenTitle", "Top", 0, 16, 700, title, 44),
        Button("BackButton", "TopLeft", 20, 14, 170, 56, "BACK", backTarget, backOperation),
        CoinDisplay(coinTarget, coinOperation),
    };

    /// <summary>The balance with a coin; clicking it opens the coin shop.</summary>
    public static JsonObject CoinDisplay(string target, string operation)
    {
        var button = Button("CoinButton", "TopRight", -20, 14, 250, 56, "", target, operation, colour: "#2A3A26");
        var kids = (JsonArray)button["children"]!;
        kids.Clear();
        kids.Add(Picture("CoinIcon", "coin", "Left", 8, 0, 44, 44));
        kids.Add(Text("CoinNum", "Right", -14, 0, 180, "0", 30, align: "Right"));
        return button;
    }

    /// <summary>
    /// An offer window in its two variants: the offer with its buy button, and the too-few-coins message with a way
    /// to the coin shop; LATER closes it. <paramref name="variantNames"/> are the names of the message and button
    /// objects the helper switches: (normal message, ops message, buy, buy coins).
    /// </summary>
    public static JsonObject OfferWindow(string name, string title, string offer, string tooFew, string target,
        string buy, string buyCoins, string later, JsonArray? components = null, JsonArray? extra = null)
    {
        var kids = new JsonArray
        {
            Text("MessageNormal", "Center", 0, -30, 620, offer, 26, wrap: true, height: 120),
            Text("MessageOps", "Center", 0, -30, 620, tooFew, 26, wrap: true, height: 120),
            DefaultFocus(Button("Buy", "Bottom", -140, -28, 240, 60, "BUY", target, buy, colour: "#C48A12")),
            DefaultFocus(Button("BuyCoins", "Bottom", -140, -28, 240, 60, "GET COINS", target, buyCoins, colour: "#C48A12")),
            Button("Later", "Bottom", 140, -28, 240, 60, "LATER", target, later, colour: "#5A5A5A"),
        };
        ((JsonObject)kids[1]!)["active"] = false;
        ((JsonObject)kids[3]!)["active"] = false;
        if (extra is not null)
            foreach (var e in extra) kids.Add(e!.DeepClone());
        var window = Window(name, 720, 360, title, kids, components);
        window["active"] = false;
        return window;
    }

    /// <summary>The unlimited-fuel offer, with its helper wired to its two variants.</summary>
    public static JsonObject UnlimitedFuelWindow(string name, string path, string target, string buy, string buyCoins, string later) =>
        OfferWindow(name, $"[{Gold}]UNLIMITED FUEL[-]",
            "Never stop for fuel again: every tractor's tank stays full, in every level and in practice.\nUnlimited fuel for 400.000 FARM COINS.",
            "You need 400.000 FARM COINS for unlimited fuel.\nDeliver loads in haulage levels to earn them, or get coins in the coin shop.",
            target, buy, buyCoins, later, Arr(Comp("UnlimitedFuelHelper", new JsonObject
            {
                ["MessageNormal"] = path + "/MessageNormal", ["MessageOps"] = path + "/MessageOps",
                ["Buy"] = path + "/Buy", ["BuyCoins"] = path + "/BuyCoins",
            })));

    /// <summary>A line of description on a dark strip, so it reads over the backdrop.</summary>
    public static JsonObject Description(string labelName, float y, float width = 1000, float height = 76) =>
        Entry(labelName + "Strip", layer: Ui, components: Arr(Widget("Panel", "Center", 0, y, width, height, new JsonObject { ["Background"] = "#10201299" })),
            children: new JsonArray { Text(labelName, "Center", 0, 0, width - 40, "", 24, wrap: true, height: height - 12) });
}
