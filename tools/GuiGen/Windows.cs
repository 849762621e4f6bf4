/*
 * Describes the level's pop-up windows as JSON templates, which the generator writes out under the
 * names yielded here. Window supplies the modal panel and title, Text and Button the contents, and
 * Stars the rating rows of the finish window. Buttons work by sending a named operation to Player,
 * or in EarnMessageWindow to the window itself. Three windows also carry a component whose fields
 * hold "Window/Child" paths, so a child's name and the path to it must change together.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>The level's windows, one template each under prefabs/gui/: modal panels the front end fills and opens.</summary>
internal static class Windows
{
    public static IEnumerable<(string Name, JsonObject Template)> All()
    {
        // The message is empty because the task's text is filled in at run time; it wraps in a box
        // 640 wide and 120 high, which bounds how long a task can be.
        yield return ("AssignmentWindow", Window("AssignmentWindow", 720, 300, "[57F055]YOUR TASK[-]", new JsonArray
        {
            Text("AssignmentMessage", "Center", 0, -20, 640, "", 24, wrap: true, height: 120),
            Button("ButtonOk", "Bottom", 0, -24, 200, 56, "OK", "Player", "AssignmentButtonOk"),
        }));
        // ButtonOk sits in the middle, 200 wide, and so overlaps the pair at -130 and 130, whose
        // inner edges are only 20 from the centre. The three can't show together, and
        // TutorialHelper is given the path of each, along with the title and message.
        yield return ("TutorialWindow", Window("TutorialWindow", 760, 360, "[57F055]TUTORIAL[-]", new JsonArray
        {
            Text("Message", "Center", 0, -20, 690, "", 23, wrap: true, height: 190),
            // Page 0 asks whether to take the tutorial; the later pages only have OK.
            Button("ButtonCancel", "Bottom", -130, -24, 220, 56, "NO, THANKS", "Player", "TutorialButtonCancel", colour: GreyColour),
            Button("ButtonFirst", "Bottom", 130, -24, 220, 56, "START", "Player", "TutorialFirstOk"),
            Button("ButtonOk", "Bottom", 0, -24, 200, 56, "OK", "Player", "TutorialOk"),
        }, Arr(Comp("TutorialHelper", new JsonObject
        {
            ["ButtonFirst"] = "TutorialWindow/ButtonFirst", ["ButtonOk"] = "TutorialWindow/ButtonOk",
            ["ButtonCancel"] = "TutorialWindow/ButtonCancel", ["Title"] = "TutorialWindow/Title", ["Message"] = "TutorialWindow/Message",
        }))));
        yield return ("PauseWindow", Window("PauseWindow", 520, 260, "[57F055]PAUSED[-]", new JsonArray
        {
            Button("ButtonCancel", "Center", 0, -10, 280, 56, "CONTINUE", "Player", "PauseButoonCancel"),
            Button("ButtonMainMenu", "Bottom", 0, -28, 280, 56, "MAIN MENU", "Player", "PauseButoonMainMenu", colour: GreyColour),
        }));
        // BACK is the grey second button on the left and RESTART the green main one on the right,
        // the same places as in the tutorial's opening pair.
        yield return ("RestartWindow", Window("RestartWindow", 560, 250, "[57F055]RESTART[-]", new JsonArray
        {
            Text("Message", "Center", 0, -20, 500, "Start the level again from the beginning?", 24, wrap: true, height: 60),
            Button("ButtonBack", "Bottom", -130, -24, 220, 56, "BACK", "Player", "RestartButtonBack", colour: GreyColour),
            Button("ButtonRestart", "Bottom", 130, -24, 220, 56, "RESTART", "Player", "RestartLevelButton"),
        }));
        yield return ("TurnFinishedWindow", Window("TurnFinishedWindow", 560, 240, "[57F055]DELIVERED![-]", new JsonArray
        {
            // The front end writes the next turn's task here.
            Text("Message", "Center", 0, -16, 500, "", 22, wrap: true, height: 90),
            Button("ButtonOk", "Bottom", 0, -22, 200, 56, "NEXT", "Player", "TurnFinishedOk"),
        }));
        // The three star rows share one place, since Stars gives each the same offset and size, so
        // just the row for the rating earned should be visible. They take up 80 to 160 below the
        // top edge, which leaves 10 before the first label at 170.
        yield return ("FinishWindow", Window("FinishWindow", 720, 420, "[57F055]LEVEL COMPLETE[-]", new JsonArray
        {
            Stars("OneStar", 1), Stars("TwoStar", 2), Stars("TreeStar", 3),
            Text("FullCargoLabel", "Top", 0, 170, 640, "", 22),
            Text("LostCargoLabel", "Top", 0, 210, 640, "", 22),
            Text("OwerallLabel", "Top", 0, 260, 640, "", 28),
            Button("ButtonOk", "Bottom", 0, -24, 220, 56, "OK", "Player", "FinishWindowOK"),
        }, Arr(Comp("FinishWindowHelper", new JsonObject
        {
            ["OneStar"] = "FinishWindow/OneStar", ["TwoStar"] = "FinishWindow/TwoStar", ["TreeStar"] = "FinishWindow/TreeStar",
            ["FullCargoLabel"] = "FinishWindow/FullCargoLabel", ["LostCargoLabel"] = "FinishWindow/LostCargoLabel",
            ["OwerallLabel"] = "FinishWindow/OwerallLabel",
        }))));
        // RESTART sends the same operation as the button in RestartWindow, so one handler serves
        // both; there is no BACK button here.
        yield return ("CargoLostWindow", Window("CargoLostWindow", 620, 260, "[FF6040]CARGO LOST[-]", new JsonArray
        {
            Text("Message", "Center", 0, -16, 560, "Every piece of the load has fallen off. Start the level again.", 22, wrap: true, height: 70),
            Button("ButtonRestart", "Bottom", 0, -22, 240, 56, "RESTART", "Player", "RestartLevelButton"),
        }));
        // The button targets this window by name instead of Player, because the window carries the
        // EarnMessageWindow component itself.
        yield return ("EarnMessageWindow", Window("EarnMessageWindow", 520, 220, "[FFD040]COINS[-]", new JsonArray
        {
            Text("txtLabel", "Center", 0, -10, 460, "", 24),
            Button("ButtonOk", "Bottom", 0, -20, 180, 52, "OK", "EarnMessageWindow", "OnClose"),
        }, Arr(Comp("EarnMessageWindow", new JsonObject { ["txtLabel"] = "EarnMessageWindow/txtLabel" }))));
    }

    /// <summary>A row of <paramref name="count"/> lit stars (the others unlit), shown for a rating of that many.</summary>
    private static JsonObject Stars(string name, int count)
    {
        var stars = new JsonArray();
        // The offsets come out as -90, 0 and 90, so stars 70 wide stand 20 apart and span 250 of
        // the panel's 300. With a count of 2, indexes 0 and 1 get the lit picture and index 2 the
        // unlit one.
        for (int i = 0; i < 3; i++)
            stars.Add(Entry($"Star{i + 1}", layer: Ui, components: Arr(Widget("Sprite", "Center", (i - 1) * 90, 0, 70, 70,
                new JsonObject { ["Texture"] = i < count ? "gui/star" : "gui/star_off", ["Color"] = "#FFFFFF" }))));
        return Entry(name, layer: Ui, components: Arr(Widget("Panel", "Top", 0, 80, 300, 80)), children: stars);
    }
}
