namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The looks of the location rectangles, drawn on the ground with the transparent shader: an outlined square with a
/// faint fill, transparent elsewhere. The active look is bright green; the inactive one white, which the level run
/// tints grey.
/// </summary>
internal static class TargetTextures
{
    public const string ActivePath = "level/Textures/target_to";
    public const string InactivePath = "level/Textures/target_from2";
    public const int Size = 128;

    public static byte[] Active() => Paint(border: (87, 240, 85, 255), inner: (170, 255, 160, 200), fill: (150, 250, 140, 80));

    public static byte[] Inactive() => Paint(border: (236, 236, 236, 255), inner: (210, 210, 210, 150), fill: (255, 255, 255, 40));

    /// <summary>A border 10 pixels wide, a thin inner line 6 pixels inside it, and the fill, as RGBA rows from the top.</summary>
    private static byte[] Paint((byte R, byte G, byte B, byte A) border, (byte R, byte G, byte B, byte A) inner, (byte R, byte G, byte B, byte A) fill)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                var c = edge < 10 ? border : edge is >= 16 and < 19 ? inner : fill;
                int i = (y * Size + x) * 4;
                rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
            }
        return rgba;
    }
}
