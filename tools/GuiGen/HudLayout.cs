using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen;

/// <summary>
/// The HUD's controls against the 1280 x 720 reference screen: the clock and the task at the top, health at the top
/// left, fuel at the top right, steering at the bottom left and the pedals at the bottom right, the speed between them.
/// The space left of the fuel gauge is kept for the pause and restart buttons.
/// </summary>
internal static class HudLayout
{
    /// <summary>The HUD's path in its scene, for the components' object fields.</summary>
    public const string Root = "InGameGUI/IngameGui";

    /// <summary>The top row of the HUD, which a banner at the top of the screen pushes down (IngameBannerHelper).</summary>
    public const string TopRowName = "felso_sor", TopRow = Root + "/" + TopRowName;

    public const string GasColour = "#3E8E3A", BrakeColour = "#B23A2E", SteerColour = "#3A5E8E";

    private static readonly string[] HaulageTips =
    {
        "Back slowly onto a trailer's drawbar: it couples by itself.",
        "Stop with the trailer in the glowing square, then press C to uncouple and deliver.",
        "Keep an eye on the fuel gauge: an empty tank stops you. F refuels.",
        "Tipped over or stuck? R restarts the level.",
        "H (or the ? button) shows the task again.",
    };

    private static readonly string[] PracticeTips =
    {
        "Back slowly onto a trailer's drawbar: it couples by itself.",
        "C uncouples the trailer where it stands.",
        "Keep an eye on the fuel gauge: an empty tank stops you. F refuels.",
        "Tipped over or stuck? R starts again.",
    };

    /// <summary>The controls along the bottom and, in <see cref="TopRowItems"/>'s row, those along the top.</summary>
    public static JsonArray Controls(bool haulage, float bottom = 0f)
    {
        var hud = new JsonArray
        {
            Text("kmLabel", "Bottom", 0, bottom - 24, 260, "0 km/h", 34),
            Button("ConnectButton", "BottomLeft", 24, bottom - 160, 236, 58, "DISCONNECT", "Player", "UnJoinCargo"),
            Hold("LeftButton", "BottomLeft", 24, bottom - 24, 112, 112, SteerColour, "gui/arrow_left", "GoLeft"),
            Hold("RightButton", "BottomLeft", 150, bottom - 24, 112, 112, SteerColour, "gui/arrow_right", "GoRight"),
            Hold("BrakeButton", "BottomRight", -164, bottom - 24, 124, 112, BrakeColour, "gui/pedal_brake", "Brake"),
            Hold("GasButton", "BottomRight", -24, bottom - 24, 124, 150, GasColour, "gui/pedal_gas", "Gas"),
        };
        return hud;
    }

    /// <summary>
    /// The top of the HUD in one full-screen row, so a banner across the top moves it all at once: the clock, the tips,
    /// the task counter and help, pause and restart, the frame rate, and the health bar and fuel gauge (drawn by hand in prefabs/gui/).
    /// </summary>
    public static JsonObject TopRowItems(bool haulage)
    {
        var row = new JsonArray
        {
            Text("Time", "Top", 0, 12, 320, "00:00:00", 38),
            Fps(),
            Tips(haulage),
        };
        if (haulage)
        {
            row.Add(Text("MissionCount", "TopLeft", 96, 62, 160, "0/0", 30, align: "Left"));
            row.Add(Button("HelpButton", "TopLeft", 16, 58, 64, 52, "?", "Player", "ButtonHelp"));
        }
        // Left of the fuel gauge, where the HUD keeps room for them.
        row.Add(Button("PauseButton", "TopRight", -182, 16, 124, 48, "PAUSE", "Player", "showPause"));
        row.Add(Button("RestartButton", "TopRight", -182, 72, 124, 48, "RESTART", "Player", "showRestart"));
        row.Add(Entry("HealthBar", template: "prefabs/gui/HealthBar"));
        row.Add(Entry("FuelGauge", template: "prefabs/gui/FuelGauge"));
        return Entry(TopRowName, layer: Ui, components: Arr(Widget("Panel", "Stretch", 0, 0, 0, 0)), children: row);
    }

    /// <summary>A button held to drive: its picture on a tinted face, and no click operation (the hold is its effect).</summary>
    private static JsonObject Hold(string name, string anchor, float x, float y, float width, float height, string colour, string icon, string drive)
    {
        var button = Entry(name, layer: Ui, components: Arr(
            Widget("ImageButton", anchor, x, y, width, height, new JsonObject
            {
                ["Texture"] = ButtonTexture,
                ["SliceBorder"] = ButtonSlice,
                ["NormalColor"] = colour + "D0",
                ["HoverColor"] = Lighter(colour) + "E0",
                ["PressedColor"] = Darker(colour) + "F0",
                // Held, not clicked: the keyboard's focus has nothing to do here.
                ["Focusable"] = false,
            }),
            Comp("Button", new JsonObject { ["message"] = drive })),
            children: new JsonArray(Entry("Icon", layer: Ui, components: Arr(Widget("Sprite", "Center", 0, 0, width * 0.62f, width * 0.62f, new JsonObject { ["Texture"] = icon })))));
        return button;
    }

    private static JsonObject Fps()
    {
        var label = Text("FPSLabel", "TopRight", -16, 196, 150, "", 18, align: "Right");
        label["components"]!.AsArray().Add(Comp("FPSHUD", new JsonObject { ["fpsLabel"] = TopRow + "/FPSLabel" }));
        return label;
    }

    /// <summary>One tip at a time under the clock: every 8 seconds in a level, every 15 in practice.</summary>
    private static JsonObject Tips(bool haulage)
    {
        var texts = haulage ? HaulageTips : PracticeTips;
        var tips = new JsonArray();
        var paths = new JsonArray();
        for (int i = 0; i < texts.Length; i++)
        {
            // Between the health bar and the PAUSE and RESTART buttons, two lines at most.
            var tip = Text($"Tip{i}", "Top", 0, 0, 640, texts[i], 22, wrap: true, height: 56);
            tip["active"] = false;
            tips.Add(tip);
            paths.Add($"{TopRow}/Tips/Tip{i}");
        }
        return Entry("Tips", layer: Ui, components: Arr(
            Widget("Panel", "Top", 0, 62, 660, 60),
            Comp(haulage ? "Randomtippek" : "Randomtippekterkepre", new JsonObject { ["tippek"] = paths })), children: tips);
    }
}
