/*
 * Builds the milestone pop-ups from one table: All turns each row of Rows into a modal window with
 * a message and an OK button, and yields it with the name its prefab file takes. The windows are
 * built lazily, one per step of the enumeration, and a second enumeration builds new ones.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The six statistics milestone windows, one template each under prefabs/. They live across scene loads, so each
/// carries its own GUI root; the OK button closes its own window.
/// </summary>
internal static class MilestoneWindows
{
    /// <summary>
    /// Name serves as both the object's name and the file's name; Close is the operation the OK
    /// button sends to Player.
    /// </summary>
    private static readonly (string Name, string Title, string Message, string Close)[] Rows =
    {
        ("Milestone_1_6", "1.6 KM DRIVEN", "Your first mile on the farm roads. Keep those wheels turning!", "milestoneEnd1_6"),
        ("Milestone_10", "10 KM DRIVEN", "Ten kilometres of hauling behind you. A true farm hand.", "milestoneEnd10"),
        ("Milestone_60Kmh", "60 KM/H", "You have reached 60 km/h. Mind the load on the bends!", "milestoneEnd60Kmh"),
        ("Milestone_100Kmh", "100 KM/H", "100 km/h on a tractor. The farm has never seen anything like it.", "milestoneEnd100Kmh"),
        ("Milestone_10p", "10 MINUTES", "Ten minutes at the wheel. The fields thank you.", "milestoneEnd10p"),
        ("Milestone_1h", "ONE HOUR", "A whole hour of driving. You are part of the farm now.", "milestoneEnd1h"),
    };

    public static IEnumerable<(string Name, JsonObject Template)> All()
    {
        foreach (var (name, title, message, close) in Rows)
        {
            var window = Window(name, 560, 260, $"[FFD040]{title}[-]", new JsonArray
            {
                Text("Message", "Center", 0, -12, 500, message, 24, wrap: true, height: 80),
                Button("ButtonOK", "Bottom", 0, -22, 200, 56, "OK", "Player", close),
            }, Arr(Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720 })));
            // The template is stored inactive, so the window stays hidden after loading until
            // something activates it.
            window["active"] = false;
            yield return (name, window);
        }
    }
}
