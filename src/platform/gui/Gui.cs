using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// The immediate-mode GUI for components' OnGUI: labels (with a drop shadow), boxes, buttons and a toolbar, in window
/// pixels. Drawing happens only when a window exists; buttons and the toolbar answer the pointer in both hosts.
/// </summary>
public static class Gui
{
    public static float FontSize { get; set; } = 18f;

    public static Color TextColor { get; set; } = Color.White;

    private static IGuiBackend Backend => GuiSystem.Of(Engine.Require).Backend;

    public static void Label(Rect rect, string text) => Label(rect, text, TextColor, FontSize);

    public static void Label(Rect rect, string text, Color color, float size)
    {
        var gui = Backend;
        if (!gui.HasWindow) return;
        float y = rect.Y;
        foreach (var line in text.Split('\n'))
        {
            gui.DrawText(line, new Vector2(rect.X, y), size, color);
            y += size * 1.2f;
        }
    }

    /// <summary>A label with a dark copy behind it, readable over any background.</summary>
    public static void ShadowLabel(Rect rect, string text, Color color, Color shadow, float size, float shadowOffset = 2f)
    {
        Label(new Rect(rect.X + shadowOffset, rect.Y + shadowOffset, rect.Width, rect.Height), text, shadow, size);
        Label(rect, text, color, size);
    }

    public static void Box(Rect rect, string text = "")
    {
        var gui = Backend;
        if (!gui.HasWindow) return;
        gui.FillRect(rect, new Color(0.1f, 0.1f, 0.1f, 0.7f));
        if (text.Length > 0) Centred(gui, rect, text, TextColor);
    }

    /// <summary>Draws a button and returns true in the frame it was clicked (released over it).</summary>
    public static bool Button(Rect rect, string text)
    {
        var input = Engine.Require.Input;
        bool over = rect.Contains(input.PointerPosition);
        var gui = Backend;
        if (gui.HasWindow)
        {
            var bg = over && input.PointerHeld ? new Color(0.25f, 0.3f, 0.25f, 0.9f) : over ? new Color(0.35f, 0.4f, 0.35f, 0.9f) : new Color(0.2f, 0.22f, 0.2f, 0.85f);
            gui.FillRect(rect, bg);
            Centred(gui, rect, text, TextColor);
        }
        return over && (input.PointerUp || (input.PointerDown && !input.PointerHeld));
    }

    /// <summary>A row of buttons, one of them selected; returns the selection after this frame's clicks.</summary>
    public static int Toolbar(Rect rect, int selected, IReadOnlyList<string> texts)
    {
        if (texts.Count == 0) return selected;
        var input = Engine.Require.Input;
        float w = rect.Width / texts.Count;
        var gui = Backend;
        int result = selected;
        for (int i = 0; i < texts.Count; i++)
        {
            var cell = new Rect(rect.X + i * w, rect.Y, w - 2f, rect.Height);
            bool over = cell.Contains(input.PointerPosition);
            if (over && (input.PointerUp || (input.PointerDown && !input.PointerHeld))) result = i;
            if (gui.HasWindow)
            {
                var bg = i == selected ? new Color(0.3f, 0.55f, 0.3f, 0.9f) : over ? new Color(0.35f, 0.4f, 0.35f, 0.9f) : new Color(0.2f, 0.22f, 0.2f, 0.85f);
                gui.FillRect(cell, bg);
                Centred(gui, cell, texts[i], TextColor);
            }
        }
        return result;
    }

    private static void Centred(IGuiBackend gui, Rect rect, string text, Color color)
    {
        float size = MathF.Min(FontSize, rect.Height * 0.7f);
        float w = gui.MeasureText(text, size);
        gui.DrawText(text, new Vector2(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - size) / 2f), size, color);
    }
}
