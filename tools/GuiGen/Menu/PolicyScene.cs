using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The privacy-policy scene "Policy", shown once before the main menu: what the game keeps, the policy's address as
/// a link (the game fills it from its link settings), and the accept button that goes on to the menu.
/// </summary>
internal static class PolicyScene
{
    public const string Name = "Policy";
    private const string Ui = "PolicyGUI";
    private const string Panel = Ui + "/Panel";

    public static JsonObject Build()
    {
        var window = Entry("Panel", layer: Widgets.Ui,
            components: Arr(Widget("Panel", "Center", 0, 0, 900, 560, new JsonObject
            {
                ["Background"] = WindowColour, ["BackgroundTexture"] = WindowTexture, ["BackgroundSliceBorder"] = WindowSlice,
            })),
            children: new JsonArray
            {
                Text("Title", "Top", 0, 36, 800, "[FFD040]Welcome to Glenhaul[-]", 48),
                Text("Body", "Top", 0, 120, 780,
                    "Glenhaul keeps your progress and settings in its data folder on this computer and sends nothing anywhere. " +
                    "A few named events, such as this first start, are written to the game's log file in that folder.", 26, wrap: true, height: 130),
                Text("LinkIntro", "Top", 0, 270, 780, "Our privacy policy says so in full:", 26),
                MainMenuPanel.Caption(Button("LinkButton", "Top", 0, 320, 640, 56, "", "Policy", "OpenURL"), 24),
                DefaultFocus(MainMenuPanel.Caption(Button("AcceptButton", "Bottom", 0, -40, 320, 72, "ACCEPT", "Policy", "Close"), 32)),
            });
        return new JsonObject
        {
            ["objects"] = new JsonArray
            {
                Entry(Ui, layer: Widgets.Ui, components: Arr(Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720, ["KeyboardNavigation"] = true })),
                    children: new JsonArray
                    {
                        // The menus' painted farm, so the first screen looks like the game that follows.
                        MenuWidgets.Picture("Backdrop", "backdrop", "Stretch", 0, 0, 0, 0),
                        window,
                    }),
                Entry("Policy", components: Arr(Comp("Policy", new JsonObject
                {
                    ["linkText"] = Panel + "/LinkButton/Caption",
                    ["nextScene"] = "MainMenu",
                    ["panel"] = Panel,
                }))),
            },
        };
    }
}
