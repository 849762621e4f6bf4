using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>Where widgets and the immediate-mode pass draw. Positions are window pixels, origin top left.</summary>
public interface IGuiBackend
{
    bool HasWindow { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>Draws the part <paramref name="uv"/> (0..1) of a texture into <paramref name="rect"/>, turned by degrees about its centre.</summary>
    void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotationDegrees);

    /// <summary>
    /// Draws a texture as a nine-patch cut at <paramref name="border"/> (texture pixels); the frame is drawn at
    /// <paramref name="borderScale"/> times its pixel size, the middle and the edges stretch to fill the rest.
    /// </summary>
    void DrawTextureSliced(Texture texture, Rect rect, SliceBorder border, float borderScale, Color tint);

    /// <summary>An outline <paramref name="thickness"/> pixels wide just inside the rectangle.</summary>
    void DrawRectLines(Rect rect, float thickness, Color color);

    /// <summary>A pie of <paramref name="amount"/> (0..1) of the rectangle, clockwise from the top.</summary>
    void FillRadial(Rect rect, float amount, Texture? texture, Color color);

    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width of a line of text in pixels.</summary>
    float MeasureText(string text, float size);

    void PushClip(Rect rect);

    void PopClip();
}

/// <summary>
/// The headless host's GUI: nothing is drawn, text is measured with fixed metrics (0.55 of the size per character),
/// so layout and hit-testing give the same answers on every machine.
/// </summary>
public sealed class NullGuiBackend : IGuiBackend
{
    public bool HasWindow => false;
    public void FillRect(Rect rect, Color color) { }
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotationDegrees) { }
    public void DrawTextureSliced(Texture texture, Rect rect, SliceBorder border, float borderScale, Color tint) { }
    public void DrawRectLines(Rect rect, float thickness, Color color) { }
    public void FillRadial(Rect rect, float amount, Texture? texture, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
