/*
 * Builds the sandbox's GUI as one JSON entry, which the generator adds to the scene after the
 * props. Gui lays out the widget panel and the pieces along the screen edges, Credits fills the
 * panel's scroll area, and Text and W turn short argument lists into label and widget components.
 * Both buttons call OnSandboxButton on the object named "Sandbox", the operation with which
 * SandboxController counts clicks.
 */
using System.Text.Json.Nodes;
using static Glenhaul.Sandbox.SandboxGenerator;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Sandbox;

/// <summary>The sandbox GUI: a panel with one of every widget kind, and HUD pieces anchored to each screen edge.</summary>
internal static class SandboxWidgets
{
    public static JsonObject Gui()
    {
        // The positions are worked out by hand: the bars, the wrapped text and the scroll area
        // start at 16 and are 348 wide, which leaves 16 free on the right of the 380. The scroll
        // area ends at 542 of 560, so another row needs a taller panel. The health bar's fill of
        // 0.65 is the 52/80 written on it, and the two have to be changed together.
        var panel = Entry("Widget panel", components: Arr(W("Panel", "TopLeft", 16, 16, 380, 560, new JsonObject { ["Background"] = "#18241ACC" })), children: new JsonArray
        {
            Text("Title", "Top", 0, 12, "[57F055]Glenhaul[-] widget sandbox", 26, align: "Center", width: 360, shadow: true),
            Text("Markup", "Top", 0, 50, "Coins: [FFD040]400.000[-]   Fuel: [FF6040]low [FFFFFF](nested)[-][-]", 18, align: "Center", width: 360),
            Entry("Swatch", components: Arr(W("Sprite", "TopLeft", 16, 86, 64, 44, new JsonObject { ["Color"] = "#C84030" }))),
            Entry("Picture", components: Arr(W("Sprite", "TopLeft", 92, 86, 64, 44, new JsonObject { ["Texture"] = "textures/sandbox/farmland" }))),
            Entry("Radial", components: Arr(W("Sprite", "TopLeft", 170, 86, 44, 44, new JsonObject { ["Color"] = "#FFD040", ["FillMode"] = "Radial", ["FillAmount"] = 0.7 }))),
            Text("Radial caption", "TopLeft", 222, 98, "70% radial", 16),
            Entry("Health bar", components: Arr(W("Sprite", "TopLeft", 16, 142, 348, 22, new JsonObject { ["Color"] = "#202020" })), children: new JsonArray
            {
                Entry("Fill", components: Arr(W("Sprite", "Stretch", 2, 2, 0, 0, new JsonObject { ["Color"] = "#50C040", ["FillMode"] = "Horizontal", ["FillAmount"] = 0.65 }))),
                Text("Health", "Center", 0, 0, "HEALTH: 52/80", 15, align: "Center", width: 340, shadow: true),
            }),
            Entry("Press button", components: Arr(W("ImageButton", "TopLeft", 16, 180, 170, 50, new JsonObject
            {
                ["NormalTexture"] = "textures/sandbox/button",
                ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = "Sandbox", ["Operation"] = "OnSandboxButton" }),
            })), children: new JsonArray { Text("Caption", "Center", 0, 0, "Press me", 22, align: "Center", width: 160, shadow: true) }),
            Text("Click count", "TopLeft", 200, 194, "Clicks: 0", 20),
            Entry("Terrain check", components: Arr(W("Checkbox", "TopLeft", 16, 246, 30, 30, new JsonObject { ["Value"] = true }))),
            Text("Terrain caption", "TopLeft", 56, 250, "Detailed terrain", 19),
            Entry("Music slider", components: Arr(W("Slider", "TopLeft", 16, 292, 250, 28, new JsonObject { ["Value"] = 0.8 }))),
            Text("Music caption", "TopLeft", 278, 295, "Music", 19),
            Text("Wrapped", "TopLeft", 16, 334, "This label wraps at its width, so long texts stay inside the panel at any window size.", 16, width: 348, wrap: true),
            Entry("Credits", components: Arr(W("ScrollArea", "TopLeft", 16, 392, 348, 150, new JsonObject { ["ContentHeight"] = 330, ["Background"] = "#00000060" })),
                children: Credits()),
        });
        // Pieces anchored to the right or bottom have negative offsets, which move them inwards
        // from that edge.
        var hud = new JsonArray
        {
            panel,
            Text("Speed", "TopRight", -20, 16, "[57F055]12[-] km/h", 36, align: "Right", width: 220, shadow: true),
            Entry("Fuel gauge", components: Arr(W("Sprite", "TopRight", -20, 66, 56, 56, new JsonObject { ["Color"] = "#E85030", ["FillMode"] = "Radial", ["FillAmount"] = 0.35 }))),
            Entry("Menu button", components: Arr(W("ImageButton", "BottomRight", -16, -84, 150, 46, new JsonObject
            {
                ["NormalTexture"] = "textures/sandbox/button",
                ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = "Sandbox", ["Operation"] = "OnSandboxButton" }),
            })), children: new JsonArray { Text("Caption", "Center", 0, 0, "MENU", 22, align: "Center", width: 140, shadow: true) }),
            Text("Bottom note", "Bottom", 0, -14, "anchored to the bottom edge", 18, align: "Center", width: 400, shadow: true),
        };
        // The sizes and offsets above are chosen for this 1280 x 720 reference: the panel, from 16
        // to 576, fits its height.
        return Entry("GUI", layer: "UI", components: Arr(Comp("UiRoot", new JsonObject { ["ReferenceWidth"] = 1280, ["ReferenceHeight"] = 720 })), children: hud);
    }

    /// <summary>
    /// The lines are 32 apart, so the tenth starts at 8 + 9 * 32 = 296, within the ContentHeight of
    /// 330 set in Gui. An eleventh would start at 328, so that number must grow with the list. The
    /// area shows only 150 at a time, which gives it something to scroll.
    /// </summary>
    private static JsonArray Credits()
    {
        var a = new JsonArray();
        string[] lines = { "Credits", "Driving: the farm team", "Tractors: the garage", "Trailers: the barn", "Cargo: the silo", "Music: the mill", "Sound: the market",
            "Testing: the chickens", "Thanks: the sheep", "Scroll with the wheel or drag" };
        // The first line is the heading and gets the colour markup; the others go in as they are.
        for (int i = 0; i < lines.Length; i++)
            a.Add(Text($"Line {i + 1}", "TopLeft", 12, 8 + i * 32, i == 0 ? "[FFD040]" + lines[i] + "[-]" : lines[i], 19));
        return a;
    }

    /// <summary>
    /// A width or height of 0 means "not set" and writes no key, as for the health bar's stretched
    /// fill. The extra fields are copied last, so one with the same key as a placement field
    /// replaces it.
    /// </summary>
    private static JsonObject W(string type, string anchor, float x, float y, float w, float h, JsonObject? extra = null)
    {
        var f = new JsonObject { ["Anchor"] = anchor, ["Offset"] = V2(x, y) };
        if (w > 0) f["Width"] = w;
        if (h > 0) f["Height"] = h;
        // A JsonNode can have only one parent, and these values already belong to extra. Adding
        // them without a clone would throw.
        if (extra is not null)
            foreach (var (k, v) in extra) f[k] = v?.DeepClone();
        return Comp(type, f);
    }

    /// <summary>
    /// The height is passed as 0, so labels carry no Height. The width is left out too unless
    /// given; the centred, right-aligned and wrapped labels here all give one, as they need a box
    /// to align or wrap in.
    /// </summary>
    private static JsonObject Text(string name, string anchor, float x, float y, string text, float size, string align = "Left", float width = 0, bool shadow = false, bool wrap = false)
    {
        var f = new JsonObject { ["Text"] = text, ["FontSize"] = size, ["Alignment"] = align };
        if (shadow) f["Shadow"] = true;
        if (wrap) f["Wrap"] = true;
        return Entry(name, components: Arr(W("Label", anchor, x, y, width, 0, f)));
    }
}
