using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The controls page "Controls", opened from the options: a row per action (name, two keyboard and two gamepad slot
/// buttons), the prompt line, the dead zone and steering speed sliders with their values, the menus' fixed keys, a
/// reset and a back button. "Controls" itself stays active and invisible so its operations arrive; its "Page" (a dim
/// cover over the screen behind, with the window) is hidden until opened.
/// </summary>
internal static class ControlsPage
{
    /// <summary>The game's actions, in the order of its table (GameControls.Entries).</summary>
    public const int Rows = 9;

    private const string Self = MenuScene.UiPath + "/Controls";
    private const string Window = "Page/Window";
    private const float WindowWidth = 1220, WindowHeight = 700;
    private const float FirstRowY = 96, RowStep = 42, RowHeight = 38;
    private const float KeyWidth = 195, PadWidth = 225;
    private static readonly float[] SlotX = { -205, 0, 230, 465 };
    private static readonly string[] SlotNames = { "Key1", "Key2", "Pad1", "Pad2" };
    private static readonly string[] SlotArguments = { "key1", "key2", "pad1", "pad2" };

    public static JsonObject Build()
    {
        var content = new JsonArray
        {
            Text("HeaderAction", "TopLeft", 40, 70, 260, "ACTION", 22, align: "Left"),
            Text("HeaderKeyboard", "Top", -102, 70, 400, "KEYBOARD", 22),
            Text("HeaderGamepad", "Top", 347, 70, 460, "GAMEPAD", 22),
        };
        var rows = new JsonArray();
        for (int r = 1; r <= Rows; r++) rows.Add(Row(r));
        content.Add(Entry("Rows", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: rows));
        float y = FirstRowY + Rows * RowStep + 4;
        content.Add(Text("Message", "Top", 0, y, WindowWidth - 80, "", 22));
        content.Add(SliderRow("DeadZone", "Stick dead zone", y + 34));
        content.Add(SliderRow("Steering", "Keyboard steering speed", y + 74));
        content.Add(Text("FixedKeys", "Top", 0, y + 116, WindowWidth - 80,
            "Menus always use the arrows, Enter and Escape (on a gamepad the D-pad, A and B). Escape also pauses a run and cancels a change.", 20));
        content.Add(Button("ResetButton", "Bottom", -150, -22, 320, 56, "RESET TO DEFAULTS", Self, "ResetToDefaults"));
        content.Add(Button("BackButton", "Bottom", 150, -22, 220, 56, "BACK", Self, "Close"));

        // A dim cover: the screen behind stays in sight but takes no pointer while the page is up.
        // Modal: the keyboard focus stays on the page while it shows.
        var page = Entry("Page", layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#000000A0", ["Modal"] = true })),
            children: new JsonArray(Widgets.Window("Window", WindowWidth, WindowHeight, "CONTROLS", content)));
        page["active"] = false;

        // Over the screens: the options it opens from are shown after it loads (and so would be drawn over it).
        return Entry("Controls", layer: Ui, components: Arr(
                Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Depth"] = 1 }),
                Comp("ControlsPage", new JsonObject
                {
                    ["page"] = Self + "/Page",
                    ["rows"] = $"{Self}/{Window}/Rows",
                    ["messageLabel"] = $"{Self}/{Window}/Message",
                    ["deadZoneSlider"] = $"{Self}/{Window}/DeadZone/Slider",
                    ["deadZoneValue"] = $"{Self}/{Window}/DeadZone/Value",
                    ["steeringSlider"] = $"{Self}/{Window}/Steering/Slider",
                    ["steeringValue"] = $"{Self}/{Window}/Steering/Value",
                })),
            children: new JsonArray(page));
    }

    /// <summary>One action's row: its name (the page writes it) and its four slot buttons.</summary>
    private static JsonObject Row(int row)
    {
        var children = new JsonArray { Text("Name", "Left", 10, 0, 270, "", 22, align: "Left") };
        for (int s = 0; s < SlotNames.Length; s++)
        {
            var button = WithArgument(Button(SlotNames[s], "Center", SlotX[s], 0, s < 2 ? KeyWidth : PadWidth, RowHeight, "", Self, "ChangeBinding"),
                $"{row}/{SlotArguments[s]}");
            // The page opens with the focus on the first slot.
            if (row == 1 && s == 0) DefaultFocus(button);
            children.Add(button);
        }
        return Entry($"Row{row}", layer: Ui, components: Arr(Widget("Panel", "Top", 0, FirstRowY + (row - 1) * RowStep, WindowWidth - 60, RowHeight)),
            children: children);
    }

    /// <summary>A label, a slider of ten stops and the value the page writes beside it.</summary>
    private static JsonObject SliderRow(string name, string label, float y) =>
        Entry(name, layer: Ui, components: Arr(Widget("Panel", "Top", 0, y, WindowWidth - 60, 40)), children: new JsonArray
        {
            Text("Label", "Left", 10, 0, 330, label, 22, align: "Left"),
            Entry("Slider", layer: Ui, components: Arr(Widget("Slider", "Center", 60, 0, 420, 32, new JsonObject { ["Steps"] = 10 }))),
            Text("Value", "Center", 370, 0, 160, "", 22, align: "Left"),
        });

    /// <summary>The button's click binding with a text argument (the slot it changes).</summary>
    private static JsonObject WithArgument(JsonObject button, string argument)
    {
        var binding = button["components"]![0]!["fields"]!["OnClick"]![0]!.AsObject();
        binding["Argument"] = argument;
        return button;
    }
}
