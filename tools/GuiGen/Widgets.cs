using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.GuiGen;

/// <summary>Builders for plain widgets: panels, labels and buttons laid out against the 1280 x 720 reference screen.</summary>
internal static class Widgets
{
    public const string Ui = "UI";
    public const string WindowColour = "#1C2A1ED8";
    public const string ButtonColour = "#3E7D3A";

    /// <summary>The face of a window's second button (decline, back, leave), so its main button stands out.</summary>
    public const string GreyColour = "#5A6460";

    /// <summary>The generated GUI pictures (tools/GuiGen/Art) and their nine-patch corners in texture pixels.</summary>
    public const string ButtonTexture = "gui/button", WindowTexture = "gui/window", FrameTexture = "gui/frame";
    public const int ButtonSlice = 26, WindowSlice = 30;

    public static JsonObject Widget(string type, string anchor, float x, float y, float width, float height, JsonObject? extra = null)
    {
        var f = new JsonObject { ["Anchor"] = anchor, ["Offset"] = Vec(x, y) };
        if (width > 0) f["Width"] = width;
        if (height > 0) f["Height"] = height;
        if (extra is not null)
            foreach (var (k, v) in extra) f[k] = v?.DeepClone();
        return Comp(type, f);
    }

    public static JsonObject Text(string name, string anchor, float x, float y, float width, string text, float size,
        string align = "Center", bool wrap = false, float height = 0)
    {
        var f = new JsonObject { ["Text"] = text, ["FontSize"] = size, ["Alignment"] = align, ["Shadow"] = true };
        if (wrap) f["Wrap"] = true;
        return Entry(name, layer: Ui, components: Arr(Widget("Label", anchor, x, y, width, height, f)));
    }

    /// <summary>A button that sends <paramref name="operation"/> to <paramref name="target"/> ("" for its own object).</summary>
    public static JsonObject Button(string name, string anchor, float x, float y, float width, float height, string caption,
        string target, string operation, bool active = true, string colour = ButtonColour)
    {
        var button = Entry(name, layer: Ui, components: Arr(Widget("ImageButton", anchor, x, y, width, height, new JsonObject
        {
            // A white rounded face drawn as a nine-patch; the button tints it by its state, and these are the tints.
            ["Texture"] = ButtonTexture,
            ["SliceBorder"] = ButtonSlice,
            ["NormalColor"] = colour,
            ["HoverColor"] = Lighter(colour),
            ["PressedColor"] = Darker(colour),
            ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = target, ["Operation"] = operation }),
        })), children: new JsonArray(Text("Caption", "Center", 0, 0, width - 8, caption, 22)));
        if (!active) button["active"] = false;
        return button;
    }

    public static string Lighter(string hex) => Scale(hex, 1.25f);

    public static string Darker(string hex) => Scale(hex, 0.7f);

    /// <summary>"#RRGGBB" with each channel scaled and clamped.</summary>
    private static string Scale(string hex, float factor)
    {
        int Channel(int i) => Math.Clamp((int)MathF.Round(Convert.ToInt32(hex.Substring(1 + 2 * i, 2), 16) * factor), 0, 255);
        return $"#{Channel(0):X2}{Channel(1):X2}{Channel(2):X2}";
    }

    /// <summary>A centred modal window with a title; its content goes in <paramref name="children"/>.</summary>
    public static JsonObject Window(string name, float width, float height, string title, JsonArray children, JsonArray? components = null)
    {
        var kids = new JsonArray { Text("Title", "Top", 0, 18, width - 40, title, 30) };
        foreach (var c in children) kids.Add(c!.DeepClone());
        // A window keeps the keyboard's focus on its own buttons while it shows.
        var comps = Arr(Widget("Panel", "Center", 0, 0, width, height, new JsonObject
        {
            ["Background"] = WindowColour, ["BackgroundTexture"] = WindowTexture, ["BackgroundSliceBorder"] = WindowSlice, ["Modal"] = true,
        }));
        if (components is not null)
            foreach (var c in components) comps.Add(c!.DeepClone());
        return Entry(name, layer: Ui, components: comps, children: kids);
    }

    /// <summary>The keyboard and gamepad focus starts on this widget (its first component) when its panel appears.</summary>
    public static JsonObject DefaultFocus(JsonObject entry) => SetField(entry, "DefaultFocus");

    /// <summary>While this panel (its first component) shows, the keyboard and gamepad focus stays inside it.</summary>
    public static JsonObject Modal(JsonObject entry) => SetField(entry, "Modal");

    private static JsonObject SetField(JsonObject entry, string field)
    {
        var first = entry["components"]!.AsArray()[0]!.AsObject();
        if (first["fields"] is not JsonObject fields) first["fields"] = fields = new JsonObject();
        fields[field] = true;
        return entry;
    }
}
