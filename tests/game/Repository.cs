namespace Glenhaul.Tests;

/// <summary>The repository the tests were built from: its sources and its content as committed.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The game's own content folder (the test output's content also holds fixtures).</summary>
    public static string GameContent => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glenhaul.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Glenhaul.slnx) is not above the test's folder " + AppContext.BaseDirectory);
    }
}
