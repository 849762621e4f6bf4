/*
 * Carries out the widgets' drawing calls with raylib, in window pixels. The constructor settles on
 * one font and uploads its atlas, so raylib's window must already be open. DrawText and
 * MeasureText share that font and Spacing, which keeps measured widths in step with what is drawn.
 * Textures are looked up on each call through RaylibTextures; without one, the textured calls fill
 * with the tint instead. Clips nest on a stack, so each PushClip needs its PopClip.
 */
using System.Numerics;
using Raylib_cs;

namespace Glenhaul.Platform;

/// <summary>Draws widgets and the immediate-mode pass with raylib, with one TTF font loaded large and scaled down.</summary>
public sealed class RaylibGuiBackend : IGuiBackend
{
    private const int FontLoadSize = 64;
    private Font font;
    /// <summary>
    /// Set only when the TTF gave an atlas texture; it also decides the letter spacing.
    /// </summary>
    private readonly bool ownFont;
    /// <summary>
    /// Holds rectangles already cut to the clips around them, so the top one is the clip in force.
    /// </summary>
    private readonly Stack<Rect> clips = new();
    private readonly EngineLog log;

    public RaylibGuiBackend(string? contentRoot, EngineLog log)
    {
        this.log = log;
        var path = FontFinder.Find(contentRoot);
        if (path is not null)
        {
            // Without a list raylib loads only ASCII: add Latin-1 and the Hungarian double accents.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x150, 0x151, 0x170, 0x171, 0x20AC }).ToArray();
            font = Raylib.LoadFontEx(path, FontLoadSize, codepoints, codepoints.Length);
            ownFont = font.Texture.Id != 0;
        }
        if (!ownFont)
        {
            log.Warning(path is null ? "No TTF font found on the system; using the built-in font." : $"The font {path} did not load; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            // Mipmaps keep thin strokes when the large glyphs are drawn small.
            var atlas = font.Texture;
            // The call writes the new mipmap count into this struct copy, so the copy must go back
            // into the font before the trilinear filter, which depends on that count, is set.
            Raylib.GenTextureMipmaps(ref atlas);
            font.Texture = atlas;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            log.Info($"GUI font: {path}");
        }
    }

    public bool HasWindow => true;

    public void FillRect(Rect rect, Glenhaul.Platform.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), RaylibRenderBackend.ToRl(color));

    public void DrawTexture(Texture texture, Rect rect, Rect uv, Glenhaul.Platform.Color tint, float rotationDegrees)
    {
        var t = RaylibTextures.Get(texture, log);
        if (t is not { } tex) { FillRect(rect, tint); return; }
        // The uv rectangle is in fractions of the texture: a width of 0.5 on a 200-pixel texture
        // takes 100 pixels.
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        var centre = rect.Center;
        var dest = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
        // The destination is placed by its centre, with half its size as origin, so the rotation
        // turns it about the centre.
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(rect.Width / 2f, rect.Height / 2f), rotationDegrees, RaylibRenderBackend.ToRl(tint));
    }

    public void DrawTextureSliced(Texture texture, Rect rect, SliceBorder border, float borderScale, Glenhaul.Platform.Color tint)
    {
        var t = RaylibTextures.Get(texture, log);
        if (t is not { } tex) { FillRect(rect, tint); return; }
        // Nine textured quads rather than DrawTextureNPatch, which draws the frame at its texture pixel size and
        // cannot follow the UI scale.
        Span<Rect> dest = stackalloc Rect[NinePatch.PieceCount];
        Span<Rect> source = stackalloc Rect[NinePatch.PieceCount];
        // Only the screen side is scaled: a border of 10 at scale 1.5 covers 15 screen pixels but
        // is still cut from 10 texture pixels.
        NinePatch.Split(rect, NinePatch.Scaled(border, borderScale), dest);
        NinePatch.Split(new Rect(0, 0, tex.Width, tex.Height), border, source);
        var colour = RaylibRenderBackend.ToRl(tint);
        for (int i = 0; i < NinePatch.PieceCount; i++)
        {
            Rect d = dest[i], s = source[i];
            // A border side of zero, or a rectangle no larger than its borders, leaves empty
            // pieces.
            if (d.Width <= 0f || d.Height <= 0f || s.Width <= 0f || s.Height <= 0f) continue;
            Raylib.DrawTexturePro(tex, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0f, colour);
        }
    }

    public void DrawRectLines(Rect rect, float thickness, Glenhaul.Platform.Color color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, RaylibRenderBackend.ToRl(color));

    public void FillRadial(Rect rect, float amount, Texture? texture, Glenhaul.Platform.Color color)
    {
        if (amount <= 0f) return;
        var tex = RaylibTextures.Get(texture, log);
        // A full turn gets 48 triangles and a quarter 12; small amounts still get 3.
        int steps = Math.Max(3, (int)(48 * amount));
        var c = rect.Center;
        var col = RaylibRenderBackend.ToRl(color);
        // Without a texture, raylib's default white one lets the vertex colour show unchanged.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vector2 prev = Edge(rect, 0f);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(rect, amount * MathF.Tau * i / steps);
            // Counter-clockwise as seen on screen, the way raylib's 2D batch keeps its front faces.
            Vertex(rect, c); Vertex(rect, next); Vertex(rect, prev);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rect r, Vector2 p)
    {
        // Coordinates span the whole rectangle, so a partial fill uncovers the texture instead of
        // squeezing it; the floor avoids dividing by zero.
        Rlgl.TexCoord2f((p.X - r.X) / MathF.Max(r.Width, 1e-3f), (p.Y - r.Y) / MathF.Max(r.Height, 1e-3f));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle clockwise from the top leaves the rectangle.</summary>
    private static Vector2 Edge(Rect r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        // The nearer side wins, and a near-zero component drops out. For 100 by 40 at 45 degrees
        // the distances are about 70.7 and 28.3, so the ray leaves through the top, 20 right of
        // the centre.
        float t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }

    public void DrawText(string text, Vector2 position, float size, Glenhaul.Platform.Color color)
    {
        if (text.Length == 0) return;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, Spacing(size), RaylibRenderBackend.ToRl(color));
    }

    public float MeasureText(string text, float size) => text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, Spacing(size)).X;

    /// <summary>
    /// The built-in font needs a gap between letters, 2 pixels at size 20.
    /// </summary>
    private float Spacing(float size) => ownFont ? 0f : size / 10f;

    public void PushClip(Rect rect)
    {
        // Raylib keeps a single scissor rectangle that a new one replaces, so nesting has to be
        // worked out here.
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        // Ending scissor mode turns clipping off altogether, so the enclosing clip must be set
        // again.
        if (clips.Count > 0)
        {
            var r = clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }
}
