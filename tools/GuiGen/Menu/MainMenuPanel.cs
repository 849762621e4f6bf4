using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The main menu panel: the game's title, the coin balance with its coin button to the shop, the main buttons (play,
/// garage, options, credits, quit), the links to the studio's pages, the unlimited-fuel offer and the rewarded video;
/// the offer's window, and the quit confirmation.
/// </summary>
internal static class MainMenuPanel
{
    public const string Path = MenuScene.UiPath + "/MainMenu";

    /// <summary>The buttons of offers that cost coins, as on the other screens.</summary>
    private const string OfferColour = "#C48A12";

    /// <summary>The title's gold, without the "#" the colour markup leaves off.</summary>
    private static readonly string TitleColour = MenuWidgets.Gold[1..];

    public static JsonObject Build() => Entry("MainMenu", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0),
            Comp("MainMenuPanelHelper", new JsonObject
            {
                ["UnlimitedLuelPanel"] = Path + "/UnlimitedFuelPanel",
                ["MainPanel"] = Path + "/MainPanel",
                ["UnlimitedFuelButton"] = Path + "/MainPanel/UnlimitedFuelButton",
                ["uHelper"] = Path + "/UnlimitedFuelPanel",
                ["VideoButton"] = Path + "/MainPanel/VideoButton",
            }),
            Comp("QuitConfirmation", new JsonObject { ["window"] = Path + "/QuitWindow", ["hidden"] = Path + "/MainPanel" }),
            LeaderboardPanel.Helper()),
        children: new JsonArray
        {
            Text("Title", "Top", 0, 40, 1000, $"[{TitleColour}]GLENHAUL[-]", 128),
            Text("Tagline", "Top", 0, 190, 800, "FARM HAULAGE", 28),
            CoinDisplay(),
            MainPanel(),
            UnlimitedFuelPanel(),
            QuitWindow(),
            LeaderboardPanel.Window(),
        });

    /// <summary>The balance ("CoinNum", filled by the front end) with its coin; clicking it opens the coin shop.</summary>
    private static JsonObject CoinDisplay() => MenuWidgets.CoinDisplay("Player", "MainBuyCoin");

    private static JsonObject MainPanel() => Entry("MainPanel", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)),
        children: new JsonArray
        {
            DefaultFocus(Caption(Button("PlayButton", "Center", 0, -16, 380, 84, "PLAY", "Player", "Button_OnPlay"), 40)),
            Caption(Button("GarageButton", "Center", 0, 66, 320, 60, "GARAGE", "Player", "Button_OnGarage"), 26),
            Caption(Button("OptionsButton", "Center", 0, 134, 320, 60, "OPTIONS", "Player", "Button_OnOptions"), 26),
            Caption(Button("CreditsButton", "Center", 0, 202, 320, 60, "CREDITS", "Player", "Button_OnCredits"), 26),
            Caption(Button("QuitButton", "Center", 0, 270, 320, 60, "QUIT", Path, "OpenQuitWindow"), 26),
            // The studio's pages; the web site pays a bonus on the first visit of a run.
            Button("MoreGamesButton", "BottomLeft", 24, -152, 240, 52, "OUR GAMES", "Player", "MoreGames"),
            Button("SocialButton", "BottomLeft", 24, -88, 240, 52, "FOLLOW US", "Player", "FaceBookButton"),
            Button("WebsiteButton", "BottomLeft", 24, -24, 240, 52, "WEB SITE +500", "Player", "OpenGamesPage"),
            Button("VideoButton", "BottomRight", -24, -92, 280, 56, "FREE COINS (VIDEO)", "Player", "OpenRewardedVideo", active: false),
            Button("UnlimitedFuelButton", "BottomRight", -24, -24, 280, 56, "UNLIMITED FUEL", Path, "UnlimitedFuelButtonPressed", colour: OfferColour),
        }.WithAll(LeaderboardPanel.Buttons()));

    /// <summary>The unlimited-fuel offer: its normal variant with a buy button, and the too-few-coins one with the way to the coin shop.</summary>
    private static JsonObject UnlimitedFuelPanel() =>
        MenuWidgets.UnlimitedFuelWindow("UnlimitedFuelPanel", Path + "/UnlimitedFuelPanel", Path, "BuyUnlimitedFuel", "BuyCoins", "LaterButtonPressed");

    /// <summary>"Quit Glenhaul?" in place of the main buttons, over the dimmed menu, which it keeps the pointer from.</summary>
    private static JsonObject QuitWindow()
    {
        var dialog = Window("QuitDialog", 520, 240, "Quit Glenhaul?", new JsonArray
        {
            Button("Yes", "Bottom", -120, -32, 200, 60, "YES", Path, "QuitYes"),
            // The safe answer first: Enter on the question keeps the game.
            DefaultFocus(Button("No", "Bottom", 120, -32, 200, 60, "NO", Path, "QuitNo")),
        });
        var window = Entry("QuitWindow", layer: Ui,
            components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#00000099", ["Depth"] = 10 })),
            children: new JsonArray { dialog });
        window["active"] = false;
        return window;
    }

    /// <summary>A button's caption at another size (the builder's is for small buttons).</summary>
    internal static JsonObject Caption(JsonObject button, float size)
    {
        var caption = (JsonObject)button["children"]![0]!;
        caption["components"]![0]!["fields"]!["FontSize"] = size;
        return button;
    }
}
