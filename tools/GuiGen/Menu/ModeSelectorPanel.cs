/*
 * Builds the JSON for the screen where the player picks haulage or practice. Build takes the
 * shared top bar's array, appends the cards, description strip, buttons and offer window, then
 * hangs them under one entry whose ModeSelectorHelper is given paths to several of them. Those
 * paths are plain strings, so names passed to Card and Button must agree with the helper's fields.
 * Clicks name an operation on this entry, or on "Player" for coins and video.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Menu.MenuWidgets;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The mode selector: two cards, haulage and practice, each with a normal and a chosen look; the chosen mode's
/// description below them; the unlimited-fuel offer; back and next.
/// </summary>
internal static class ModeSelectorPanel
{
    /// <summary>
    /// Also the click target for this screen's own operations, so it has to match the entry name
    /// "ModeSelector" under the GUI root.
    /// </summary>
    private const string Path = MenuScene.UiPath + "/ModeSelector";

    public static JsonObject Build()
    {
        var kids = TopBar("CHOOSE A MODE", Path, "Back", "Player", "ModeSelectorBuyCoin");
        // The cards sit 250 either side of the centre and are 440 wide: this one spans -470 to
        // -30, the other 30 to 470, leaving a gap of 60.
        kids.Add(Card("HaulageButton", "Haulagelabel", "LabelHaulage", "HaulageNormalPic", "HaulageSelectPic", "icon_haulage", -250, "HaulageSelected", "Thirty levels: deliver the loads against the clock, earn stars and coins."));
        kids.Add(Card("PracticeButton", "practiceLabel", "Labelpractice", "PracticeNormalPic", "PracticeSelectPic", "icon_practice", 250, "PracticeSelected", "Free driving on the farm with every trailer parked in the yard."));
        // Centred at 240 and 70 high, the strip begins at 205, clear of the cards, which end at
        // -22 + 175 = 153.
        kids.Add(Description("LabelAlso", 240, height: 70));
        kids.Add(Button("UnlimitedFuelButton", "BottomLeft", 24, -24, 300, 64, "UNLIMITED FUEL", Path, "OpenUnlimitedFuelPanel", colour: "#C48A12"));
        kids.Add(Button("VideoButton", "Bottom", 0, -24, 260, 64, "FREE COINS", "Player", "OpenRewardedVideo", active: false, colour: "#2F6DB5"));
        kids.Add(DefaultFocus(Button("NextButton", "BottomRight", -24, -24, 240, 64, "NEXT", Path, "Next")));
        // The second argument must be this window's own path, since the offer's helper finds its
        // messages and buttons by names added to it.
        kids.Add(UnlimitedFuelWindow("UnlimitedFuelPanel", Path + "/UnlimitedFuelPanel", Path, "BuyUnlimitedFuel", "BuyCoins", "CloseUnlimitedFuelPanel"));
        var panel = Entry("ModeSelector", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0),
            Comp("ModeSelectorHelper", new JsonObject
            {
                ["HaulageNormalPic"] = Path + "/HaulageButton/HaulageNormalPic",
                ["HaulageSelectPic"] = Path + "/HaulageButton/HaulageSelectPic",
                ["PracticeNormalPic"] = Path + "/PracticeButton/PracticeNormalPic",
                ["PracticeSelectPic"] = Path + "/PracticeButton/PracticeSelectPic",
                ["UnlimitedFuelPanel"] = Path + "/UnlimitedFuelPanel",
                ["UnlimitedFuelButton"] = Path + "/UnlimitedFuelButton",
                ["HaulageButton"] = Path + "/HaulageButton",
                ["PracticeButton"] = Path + "/PracticeButton",
                ["practiceLabel"] = Path + "/PracticeButton/practiceLabel",
                ["Haulagelabel"] = Path + "/HaulageButton/Haulagelabel",
                ["uHelper"] = Path + "/UnlimitedFuelPanel",
            })), children: kids);
        panel["active"] = false;
        return panel;
    }

    /// <summary>
    /// A mode card: a button whose face is the normal or the chosen look (the selector shows one), the mode's picture,
    /// its name (set from the game data) and a line on what it is.
    /// </summary>
    private static JsonObject Card(string name, string labelHolder, string label, string normal, string chosen, string icon, float x, string operation, string blurb)
    {
        // Both frames fill the card and the chosen one starts inactive, so neither card looks
        // picked at first. The blurb, 48 down and 56 high, ends at 104, inside the label holder's
        // 110.
        var card = Entry(name, layer: Ui, components: Arr(Widget("ImageButton", "Center", x, -22, 440, 350, new JsonObject
        {
            ["Texture"] = WindowTexture,
            ["SliceBorder"] = WindowSlice,
            ["NormalColor"] = "#26382A",
            ["HoverColor"] = "#34503A",
            ["PressedColor"] = "#1C2A1E",
            ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = Path, ["Operation"] = operation }),
        })), children: new JsonArray
        {
            Picture(normal, "frame", "Stretch", 0, 0, 0, 0, "#FFFFFF40"),
            Picture(chosen, "frame", "Stretch", 0, 0, 0, 0, "#7CF05A", active: false),
            Picture("Icon", icon, "Top", 0, 30, 180, 180),
            Entry(labelHolder, layer: Ui, components: Arr(Widget("Panel", "Bottom", 0, -60, 400, 110)), children: new JsonArray
            {
                Text(label, "Top", 0, 0, 400, "", 36),
                Text("Blurb", "Top", 0, 48, 380, blurb, 20, wrap: true, height: 56),
            }),
        });
        return card;
    }
}
