namespace Glenhaul.Tools.ContentGen;

/// <summary>Where the repository is, so every generator finds the same folders wherever it is started from.</summary>
public static class Repository
{
    private static readonly Lazy<string> root = new(Find);

    /// <summary>The folder holding Glenhaul.slnx, found upward from the working folder or, failing that, from the program.</summary>
    public static string Root => root.Value;

    /// <summary>The game's content folder: the default output of the generators, and the home of project.json.</summary>
    public static string GameContent => Path.Combine(Root, "content");

    private static string Find() =>
        FindUpward(Directory.GetCurrentDirectory()) ?? FindUpward(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("Run this inside the Glenhaul repository: no Glenhaul.slnx was found above "
            + Directory.GetCurrentDirectory() + " or " + AppContext.BaseDirectory + ".");

    private static string? FindUpward(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glenhaul.slnx"))) return dir.FullName;
        return null;
    }
}
