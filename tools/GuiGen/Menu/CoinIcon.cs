using Glenhaul.Tools.ContentGen;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The menu's coin: a gold disc with a darker rim, a raised inner ring and a soft highlight, edges smoothed.</summary>
internal static class CoinIcon
{
    public const string Resource = "textures/ui/coin";
    private const int Size = 64;

    public static void Write(string content) => PngFile.WriteRgba(Path.Combine(content, Resource + ".png"), Size, Size, Pixels());

    private static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f, outer = Size / 2f - 1f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(outer - r + 0.5f, 0f, 1f);
                // Rim, face, an inner ring, and light from the top left.
                float shade = r > outer - 5f ? 0.72f : MathF.Abs(r - outer * 0.62f) < 1.6f ? 0.8f : 1f;
                float light = 1f + 0.25f * Math.Clamp(-(dx + dy) / (2f * outer), -1f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = Byte(0.93f * shade * light);
                px[i + 1] = Byte(0.72f * shade * light);
                px[i + 2] = Byte(0.22f * shade * light);
                px[i + 3] = Byte(alpha);
            }
        return px;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
