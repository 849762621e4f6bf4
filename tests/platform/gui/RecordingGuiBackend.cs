/*
 * Stands in for the real drawing backend so tests can check what the GUI draws. A test assigns it
 * to the GUI system's Backend, runs a frame and reads the lists. Calls keeps the order across the
 * different kinds of drawing, while the other lists keep the arguments of one kind each.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

/// <summary>A GUI backend that "has a window" and writes down what it was asked to draw, measuring text as the headless one does.</summary>
internal sealed class RecordingGuiBackend : IGuiBackend
{
    public readonly record struct Sliced(Texture Texture, Rect Rect, SliceBorder Border, float BorderScale, Color Tint);

    public readonly record struct Outline(Rect Rect, float Thickness, Color Color);

    public readonly List<string> Calls = new();
    public readonly List<Sliced> SlicedDraws = new();
    public readonly List<Outline> Outlines = new();
    public readonly List<(Texture Texture, Rect Rect)> TextureDraws = new();
    /// <summary>
    /// Runs parallel to TextureDraws: entry i of both comes from the same DrawTexture call.
    /// </summary>
    public readonly List<Color> TextureTints = new();

    public bool HasWindow => true;

    /// <summary>
    /// Empties every list together, so that indexes start from 0 for the next frame under test.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        SlicedDraws.Clear();
        Outlines.Clear();
        TextureDraws.Clear();
        TextureTints.Clear();
    }

    public void FillRect(Rect rect, Color color) => Calls.Add("fill");

    /// <summary>
    /// The uv rectangle and the rotation are not kept, so tests can't check them from here.
    /// </summary>
    public void DrawTexture(Texture texture, Rect rect, Rect uv, Color tint, float rotationDegrees)
    {
        Calls.Add("texture");
        TextureDraws.Add((texture, rect));
        TextureTints.Add(tint);
    }

    public void DrawTextureSliced(Texture texture, Rect rect, SliceBorder border, float borderScale, Color tint)
    {
        Calls.Add("sliced");
        SlicedDraws.Add(new Sliced(texture, rect, border, borderScale, tint));
    }

    public void DrawRectLines(Rect rect, float thickness, Color color)
    {
        Calls.Add("outline");
        Outlines.Add(new Outline(rect, thickness, color));
    }

    public void FillRadial(Rect rect, float amount, Texture? texture, Color color) => Calls.Add("radial");

    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add("text");

    /// <summary>
    /// Labels size themselves by this measure, so another factor than the headless backend's would
    /// change their layout once this backend is swapped in.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;

    public void PushClip(Rect rect) => Calls.Add("push clip");

    public void PopClip() => Calls.Add("pop clip");
}
