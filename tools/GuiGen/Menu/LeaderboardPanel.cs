using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The main menu's board window: the player's bests and achievements on the left, the thirty levels' best times and
/// stars in two columns on the right, CLOSE at the bottom; and the two main-menu buttons that open it.
/// </summary>
internal static class LeaderboardPanel
{
    public const string Path = MainMenuPanel.Path + "/BoardWindow";

    private const float Width = 1120, Height = 600;

    /// <summary>The buttons in the main menu's top-left corner: they reach the leaderboard bridge on "Player".</summary>
    public static IEnumerable<JsonObject> Buttons()
    {
        yield return Button("LeaderboardButton", "TopLeft", 24, 24, 240, 52, "LEADERBOARD", "Player", "showLeader");
        yield return Button("AchievementsButton", "TopLeft", 24, 88, 240, 52, "ACHIEVEMENTS", "Player", "showAchiev");
    }

    public static JsonObject Helper() => Comp("LeaderboardWindow", new JsonObject
    {
        ["window"] = Path,
        ["hidden"] = MainMenuPanel.Path + "/MainPanel",
        ["bestLabel"] = Path + "/Dialog/Best",
        ["achievementsLabel"] = Path + "/Dialog/Achievements",
        ["levelsLeftLabel"] = Path + "/Dialog/LevelsLeft",
        ["levelsRightLabel"] = Path + "/Dialog/LevelsRight",
    });

    public static JsonObject Window()
    {
        var dialog = Widgets.Window("Dialog", Width, Height, "LEADERBOARD", new JsonArray
        {
            Text("BestHeading", "TopLeft", 40, 80, 480, $"[{MenuWidgets.Gold[1..]}]YOUR BEST[-]", 26, align: "Left"),
            Text("Best", "TopLeft", 40, 118, 480, "", 22, align: "Left", height: 100),
            Text("AchievementsHeading", "TopLeft", 40, 250, 480, $"[{MenuWidgets.Gold[1..]}]ACHIEVEMENTS[-]", 26, align: "Left"),
            Text("Achievements", "TopLeft", 40, 288, 480, "", 22, align: "Left", height: 200),
            Text("LevelsHeading", "TopLeft", 580, 80, 500, $"[{MenuWidgets.Gold[1..]}]LEVELS: BEST TIME AND STARS[-]", 26, align: "Left"),
            Text("LevelsLeft", "TopLeft", 580, 118, 240, "", 20, align: "Left", height: 400),
            Text("LevelsRight", "TopLeft", 830, 118, 240, "", 20, align: "Left", height: 400),
            DefaultFocus(Button("Close", "Bottom", 0, -24, 220, 56, "CLOSE", MainMenuPanel.Path, "CloseBoard")),
        });
        var window = Entry("BoardWindow", layer: Ui,
            components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#00000099", ["Depth"] = 10 })),
            children: new JsonArray { dialog });
        window["active"] = false;
        return window;
    }
}

internal static class JsonArrayExtensions
{
    /// <summary>The array with <paramref name="more"/> added at its end.</summary>
    public static JsonArray WithAll(this JsonArray array, IEnumerable<JsonObject> more)
    {
        foreach (var item in more) array.Add(item);
        return array;
    }
}
