/*
 * Builds the JSON entry tree of the level list; clicks and state changes are left to the
 * operations and components named in it. Build lays out the top bar, the LevelObjects group and
 * the three offer windows, then hands their scene paths to LevelSelectorHelper. LevelButton
 * assembles each grid button from Look entries and wires its component by path in the same way.
 * Paths are plain text made of entry names, so renaming or moving an entry means changing each
 * path that leads through it.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Menu.MenuWidgets;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The level list: thirty level buttons in three rows, each with its lock or its stars and a chosen look; the mode's
/// description; the offers to buy one level, every locked level, and unlimited fuel; back and next.
/// </summary>
internal static class LevelSelectorPanel
{
    /// <summary>
    /// The grid's height is written as 3 rows, so more than 3 * Columns levels would run past its
    /// panel.
    /// </summary>
    public const int LevelCount = 30;
    private const int Columns = 10;
    /// <summary>
    /// Cell is the pitch of the grid and Size the button's face, which leaves a border of 6 round
    /// each button and 12 between neighbours.
    /// </summary>
    private const float Cell = 112f, Size = 100f;
    private const string Path = MenuScene.UiPath + "/LevelSelector";
    /// <summary>
    /// Must follow the nesting in Build, where levelbuttons sits inside LevelObjects; the paths in
    /// each button's component start from it.
    /// </summary>
    private const string Grid = Path + "/LevelObjects/levelbuttons";

    public static JsonObject Build()
    {
        var buttons = new JsonArray();
        for (int n = 1; n <= LevelCount; n++) buttons.Add(LevelButton(n));

        var kids = TopBar("CHOOSE A LEVEL", Path, "Back", "Player", "LevelSelectorBuyCoin");
        // The grid, description and bottom buttons share this one parent, whose path goes to the
        // helper, while the offer windows are its siblings and so don't depend on its active
        // state. The grid panel measures 10 * 112 by 3 * 112, or 1120 by 336.
        kids.Add(Entry("LevelObjects", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: new JsonArray
        {
            Entry("levelbuttons", layer: Ui, components: Arr(Widget("Panel", "Center", 0, -30, Columns * Cell, 3 * Cell)), children: buttons),
            Description("Lower_messageLabel", 200),
            Button("UnlimitedFuelButton", "BottomLeft", 24, -24, 300, 64, "UNLIMITED FUEL", Path, "UnlimitedFuelButtonPressed", colour: "#C48A12"),
            Button("UnlockAllButton", "Bottom", -150, -24, 280, 64, "UNLOCK ALL", Path, "UnlockAllLevel", colour: "#C48A12"),
            Button("VideoButton", "Bottom", 150, -24, 260, 64, "FREE COINS", "Player", "OpenRewardedVideo", active: false, colour: "#2F6DB5"),
            DefaultFocus(Button("NextButton", "BottomRight", -24, -24, 240, 64, "NEXT", Path, "Next")),
        }));
        // The window's name, the path given to UnlockHelper and the helper's fields below must
        // agree. The extra label starts empty and is reached through the unlockLevelLabel field.
        kids.Add(OfferWindow("unlockLevel", $"[{Gold}]UNLOCK LEVEL[-]",
            "This level opens when the level before it has two stars.\nPlay it now for 10.000 FARM COINS?",
            "You need 10.000 FARM COINS to unlock this level.\nDeliver loads to earn them, or get coins in the coin shop.",
            Path, "BuyLevelUnlock", "BuyCoins", "LaterButtonPressed", UnlockHelper(Path + "/unlockLevel"),
            new JsonArray { Text("unlockLevelLabel", "Top", 0, 62, 200, "", 44) }));
        // Has its own UnlockLevelHelper, reached as uslockHelperAll, so the two unlock offers are
        // driven separately. The spelling unlockAlLevel is part of the paths and must stay the
        // same throughout.
        kids.Add(OfferWindow("unlockAlLevel", $"[{Gold}]UNLOCK ALL LEVELS[-]", "", 
            "You do not have enough FARM COINS to unlock every level.\nDeliver loads to earn them, or get coins in the coin shop.",
            Path, "BuyLevelAllUnlock", "BuyCoins", "LaterButtonPressed", UnlockHelper(Path + "/unlockAlLevel")));
        kids.Add(UnlimitedFuelWindow("UnlimitedLuelPanel", Path + "/UnlimitedLuelPanel", Path, "BuyUnlimitedFuel", "BuyCoins", "LaterButtonPressed"));

        // The keys are the names the component's fields go by and the values are scene paths;
        // uHelper, uslockHelper and uslockHelperAll point at the same entries as the window
        // fields. The description's path goes through a Lower_messageLabelStrip entry, not
        // straight to the label.
        var panel = Entry("LevelSelector", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0),
            Comp("LevelSelectorHelper", new JsonObject
            {
                ["levelbuttons"] = Grid,
                ["unlockLevel"] = Path + "/unlockLevel",
                ["unlockAlLevel"] = Path + "/unlockAlLevel",
                ["LevelObjects"] = Path + "/LevelObjects",
                ["UnlimitedLuelPanel"] = Path + "/UnlimitedLuelPanel",
                ["UnlockAllButton"] = Path + "/LevelObjects/UnlockAllButton",
                ["UnlimitedFuelButton"] = Path + "/LevelObjects/UnlimitedFuelButton",
                ["VideoButton"] = Path + "/LevelObjects/VideoButton",
                ["Lower_messageLabel"] = Path + "/LevelObjects/Lower_messageLabelStrip/Lower_messageLabel",
                ["unlockLevelLabel"] = Path + "/unlockLevel/unlockLevelLabel",
                ["uHelper"] = Path + "/UnlimitedLuelPanel",
                ["uslockHelper"] = Path + "/unlockLevel",
                ["uslockHelperAll"] = Path + "/unlockAlLevel",
            })), children: kids);
        // The panel starts hidden, so it has to be activated from outside before the list shows.
        panel["active"] = false;
        return panel;
    }

    /// <summary>
    /// Makes the component list for one offer window. The path must be that of the window it is
    /// attached to, since the four children are looked up beneath it.
    /// </summary>
    private static JsonArray UnlockHelper(string path) => Arr(Comp("UnlockLevelHelper", new JsonObject
    {
        ["MessageNormal"] = path + "/MessageNormal", ["MessageOps"] = path + "/MessageOps",
        ["Buy"] = path + "/Buy", ["BuyCoins"] = path + "/BuyCoins",
    }));

    /// <summary>
    /// One level button: its face, the ten looks (locked, and 0 to 3 stars, each normal and chosen; the button shows
    /// one), and its number on top. Its click selects it.
    /// </summary>
    private static JsonObject LevelButton(int n)
    {
        // Levels count from 1 but cells from 0, hence n - 1: level 10 is column 9 of row 0, and
        // level 14 is column 3 of row 1, placed at x = 3 * 112 + 6 = 342 and y = 112 + 6 = 118.
        int col = (n - 1) % Columns, row = (n - 1) / Columns;
        string name = $"Level{n:00}", path = $"{Grid}/{name}";
        var looks = new JsonArray
        {
            Look("BgLocked", locked: true, stars: 0, chosen: false),
            Look("BgLockedSel", locked: true, stars: 0, chosen: true),
        };
        for (int stars = 0; stars <= 3; stars++)
        {
            // Gives Bg0, Bg01, Bg02 and Bg03, each also with Sel. These names double as field
            // names on LevelSelectorButton, so they can't be changed here alone.
            string look = stars == 0 ? "Bg0" : $"Bg0{stars}";
            looks.Add(Look(look, locked: false, stars, chosen: false));
            looks.Add(Look(look + "Sel", locked: false, stars, chosen: true));
        }
        looks.Add(Text("numLabel", "Top", 0, 10, Size, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 36));
        var fields = new JsonObject { ["buttonNumber"] = n, ["numLabel"] = path + "/numLabel" };
        // Wires the looks by their own names, so a look added above gets its field without another
        // edit. The prefix test leaves out numLabel, which shares the array and is already wired.
        foreach (var look in looks)
        {
            string lookName = (string)look!["name"]!;
            if (lookName.StartsWith("Bg", StringComparison.Ordinal)) fields[lookName] = path + "/" + lookName;
        }
        return Entry(name, tag: "levelbutton", layer: Ui, components: Arr(
            Widget("ImageButton", "TopLeft", col * Cell + (Cell - Size) / 2, row * Cell + (Cell - Size) / 2, Size, Size, new JsonObject
            {
                ["Texture"] = ButtonTexture,
                ["SliceBorder"] = ButtonSlice,
                ["NormalColor"] = "#3E7D3A",
                ["HoverColor"] = "#4E9C48",
                ["PressedColor"] = "#2B5828",
                ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = "", ["Operation"] = "SetUnSelectState" }),
            }),
            Comp("LevelSelectorButton", fields)), children: looks);
    }

    /// <summary>A look: the lock on a dark face, or a row of stars; the chosen looks add a gold frame.</summary>
    private static JsonObject Look(string name, bool locked, int stars, bool chosen)
    {
        // Stars counts only for an unlocked look. With stars = 2 the first two pictures are lit
        // and the third is star_off, at x offsets -28, 0 and 28.
        var kids = new JsonArray();
        if (locked)
        {
            kids.Add(Picture("Shade", "button", "Stretch", 0, 0, 0, 0, "#202020D0"));
            kids.Add(Picture("Lock", "lock", "Bottom", 0, -8, 44, 44));
        }
        else
            for (int i = 0; i < 3; i++)
                kids.Add(Picture($"Star{i + 1}", i < stars ? "star" : "star_off", "Bottom", (i - 1) * 28, -10, 30, 30));
        if (chosen) kids.Add(Picture("Chosen", "frame", "Stretch", 0, 0, 0, 0, Gold));
        var look = Entry(name, layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: kids);
        // The looks fill the same button face, so each starts inactive to keep them from showing
        // on top of one another.
        look["active"] = false;
        return look;
    }
}
