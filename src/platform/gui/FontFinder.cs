namespace Glenhaul.Platform;

/// <summary>Finds a TTF font on the system: the content folder's "fonts" first, then common sans-serif fonts per OS.</summary>
public static class FontFinder
{
    private static readonly string[] Preferred =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Ubuntu-R.ttf", "arial.ttf", "Arial.ttf", "segoeui.ttf", "Helvetica.ttc",
    };

    private static readonly string[] SystemFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "C:\\Windows\\Fonts", "/System/Library/Fonts", "/Library/Fonts",
    };

    /// <summary>The path of a TTF font, or null when the system has none (the built-in font is used then).</summary>
    public static string? Find(string? contentRoot)
    {
        var folders = new List<string>();
        if (contentRoot is not null) folders.Add(Path.Combine(contentRoot, "fonts"));
        folders.AddRange(SystemFolders);
        var existing = folders.Where(Directory.Exists).ToList();
        foreach (var name in Preferred)
            foreach (var folder in existing)
            {
                var hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null) return hit;
            }
        foreach (var folder in existing)
        {
            var any = Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).FirstOrDefault();
            if (any is not null) return any;
        }
        return null;
    }
}
