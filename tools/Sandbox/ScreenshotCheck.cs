/*
 * Loads a screenshot and counts the distinct colours in a sample of its pixels. Null means the
 * picture passed; otherwise the string gives the reason it failed.
 */
using Raylib_cs;

namespace Glenhaul.Sandbox;

/// <summary>Tells a drawn picture from a blank one: a missing file, one flat colour, or almost no variety.</summary>
internal static unsafe class ScreenshotCheck
{
    public static string? Problem(string file)
    {
        if (!File.Exists(file)) return "no file was written";
        var image = Raylib.LoadImage(file);
        if (image.Width == 0) return "the file is not a readable image";
        try
        {
            // Four bytes a pixel, as the i * 4 indexing below needs.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var px = (byte*)image.Data;
            var colours = new HashSet<int>();
            long n = (long)image.Width * image.Height;
            // A 1280x720 frame gives 9,502 samples; under 6,112 pixels there are too few to reach
            // 64.
            for (long i = 0; i < n; i += 97)
                colours.Add(px[i * 4] << 16 | px[i * 4 + 1] << 8 | px[i * 4 + 2]);
            return colours.Count < 64 ? $"only {colours.Count} distinct colours: the frame looks blank" : null;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
