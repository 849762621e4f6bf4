using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>Pieces the garage, upgrade and coin shop panels share: icons, the pip rows, the arrow buttons, the backdrop and the focus fields.</summary>
internal static class GarageWidgets
{
    /// <summary>How many pips a ladder row has: one per level that can be bought on the longest ladder of the catalogue.</summary>
    public const int Pips = 5;

    public static JsonObject Icon(string name, string texture, string anchor, float x, float y, float size) =>
        Entry(name, layer: Ui, components: Arr(Widget("Sprite", anchor, x, y, size, size, new JsonObject { ["Texture"] = texture })));

    /// <summary>
    /// A row of pips, each an unlit and a lit look in one place ("Off0", "On0", ...); returns the row and the paths of
    /// both looks from the scene root.
    /// </summary>
    public static (JsonObject Row, JsonArray Off, JsonArray On) PipRow(string name, string path, string anchor, float x, float y, float size, float gap)
    {
        var kids = new JsonArray();
        var off = new JsonArray();
        var on = new JsonArray();
        for (int i = 0; i < Pips; i++)
        {
            float px = i * (size + gap);
            kids.Add(Icon($"Off{i}", "gui/pip_off", "Left", px, 0, size));
            kids.Add(Icon($"On{i}", "gui/pip_on", "Left", px, 0, size));
            off.Add($"{path}/Off{i}");
            on.Add($"{path}/On{i}");
        }
        float width = Pips * size + (Pips - 1) * gap;
        var row = Entry(name, layer: Ui, components: Arr(Widget("Panel", anchor, x, y, width, size)), children: kids);
        return (row, off, on);
    }

    /// <summary>A big arrow that steps along the tractor row.</summary>
    public static JsonObject Arrow(string name, string anchor, float x, string texture, string operation) =>
        Entry(name, layer: Ui, components: Arr(Widget("ImageButton", anchor, x, 0, 104, 104, new JsonObject
        {
            ["NormalTexture"] = texture,
            ["HoverColor"] = "#FFE9A0",
            ["PressedColor"] = "#C8B070",
            ["OnClick"] = new JsonArray(new JsonObject { ["Target"] = "Player", ["Operation"] = operation }),
        })));

    /// <summary>A full-screen panel showing the menus' farm picture, for screens that have no 3D view behind them.</summary>
    public static JsonObject Backdrop() =>
        Widget("Panel", "Stretch", 0, 0, 0, 0, new JsonObject { ["Background"] = "#FFFFFF", ["BackgroundTexture"] = "gui/backdrop" });

    /// <summary>A panel that starts hidden (the state switch shows it), so nothing on it wakes before its screen opens.</summary>
    public static JsonObject Hidden(JsonObject entry)
    {
        entry["active"] = false;
        return entry;
    }
}
