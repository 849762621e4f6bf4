using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Paints the buildings' surfaces: vertical planks for the barn and stable, brick for the house, render (rough
/// plaster) for the dairy and corrugated sheet for the roofs. Each tile repeats without a seam. The planks, render and
/// sheet are light greys that the material's colour tints; the brick carries its own colour.
/// </summary>
internal static class BuildingTextures
{
    public const int Size = 128;
    public const string Planks = "farm/textures/planks", Brick = "farm/textures/brick", Render = "farm/textures/render", Corrugated = "farm/textures/corrugated";

    /// <summary>How many metres one tile covers on a wall or roof, across and up.</summary>
    public static readonly Vector2 PlanksTile = new(2f, 3f), BrickTile = new(1f, 0.6f), RenderTile = new(2.5f, 2.5f), CorrugatedTile = new(2.5f, 2f);

    public static void WriteAll(string content)
    {
        Write(content, Planks, PaintPlanks());
        Write(content, Brick, PaintBrick());
        Write(content, Render, PaintRender());
        Write(content, Corrugated, PaintCorrugated());
    }

    private static void Write(string content, string path, byte[] rgb)
    {
        var file = Path.Combine(content, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Glenhaul.Tools.ContentGen.PngFile.WriteRgb(file, Size, Size, rgb);
    }

    /// <summary>Eight boards across with dark gaps between them, each a slightly different tone, with a faint grain.</summary>
    public static byte[] PaintPlanks() => Paint((x, y) =>
    {
        const int boards = 8, width = Size / boards;
        int board = x / width, inBoard = x % width;
        if (inBoard == 0) return 0.42f;
        if (inBoard == 1 || inBoard == width - 1) return 0.7f;
        float tone = 0.86f + 0.1f * Noise(board, 3);
        float grain = 0.04f * MathF.Sin(y * 0.35f + board * 2.1f + 3f * MathF.Sin(y * 0.05f + board));
        // A nail pair where each board meets the rail a third of the way up.
        bool nail = (y == Size / 3 || y == Size / 3 + 1) && (inBoard == width / 2 || inBoard == width / 2 + 1);
        return nail ? 0.45f : tone + grain;
    });

    /// <summary>Eight courses of four bricks in stretcher bond, light mortar lines between them.</summary>
    public static byte[] PaintBrick()
    {
        // Both divide the tile exactly, so every course and brick is the same size and the tile repeats evenly.
        const int courses = 8, perCourse = 4;
        const int h = Size / courses, w = Size / perCourse;
        var rgb = new byte[Size * Size * 3];
        var mortar = new Vector3(196, 188, 172);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int course = y / h;
                int shifted = (x + (course % 2) * w / 2) % Size;
                int brick = shifted / w;
                bool joint = y % h == 0 || shifted % w == 0;
                Vector3 c;
                if (joint) c = mortar;
                else
                {
                    float tone = Noise(brick + course * 7, 11);
                    c = Vector3.Lerp(new Vector3(150, 66, 48), new Vector3(186, 96, 66), 0.5f + 0.5f * tone) * (0.95f + 0.05f * Noise(x * 31 + y, 5));
                }
                Put(rgb, x, y, c);
            }
        return rgb;
    }

    /// <summary>Rough plaster: fine speckle and soft blotches around light grey.</summary>
    public static byte[] PaintRender() => Paint((x, y) =>
    {
        float blotch = 0.5f * MathF.Sin(x * MathF.Tau / Size * 2f) * MathF.Cos(y * MathF.Tau / Size * 3f);
        return 0.88f + 0.05f * blotch + 0.05f * Noise(x * 131 + y * 7, 17);
    });

    /// <summary>Corrugated sheet: eight ridges across the tile (along u), lit on one flank and shaded on the other, a lap seam at the top.</summary>
    public static byte[] PaintCorrugated() => Paint((x, y) =>
    {
        if (y == 0 || y == 1) return 0.6f;
        float wave = MathF.Sin(x * MathF.Tau * 8f / Size);
        return 0.84f + 0.14f * wave;
    }, alongV: true);

    private static byte[] Paint(Func<int, int, float> grey, bool alongV = false)
    {
        var rgb = new byte[Size * Size * 3];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The roof's ridges run down the slope, which is the texture's u on a roof panel's top face: swap axes.
                float g = alongV ? grey(y, x) : grey(x, y);
                Put(rgb, x, y, new Vector3(Math.Clamp(g, 0f, 1f) * 255f));
            }
        return rgb;
    }

    private static void Put(byte[] rgb, int x, int y, Vector3 c)
    {
        int i = (y * Size + x) * 3;
        rgb[i] = (byte)Math.Clamp(c.X, 0, 255);
        rgb[i + 1] = (byte)Math.Clamp(c.Y, 0, 255);
        rgb[i + 2] = (byte)Math.Clamp(c.Z, 0, 255);
    }

    /// <summary>A repeatable value in -1..1 for an integer and a seed.</summary>
    private static float Noise(int n, int seed)
    {
        uint h = (uint)n * 2654435761u ^ (uint)seed * 40503u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
