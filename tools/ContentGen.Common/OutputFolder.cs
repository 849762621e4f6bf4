namespace Glenhaul.Tools.ContentGen;

/// <summary>The one command-line argument every generator takes: the content folder to write into.</summary>
public static class OutputFolder
{
    /// <summary>
    /// The folder named by the only argument (relative to the working folder), or <paramref name="defaultFolder"/>
    /// without one. Anything else prints the usage and gives null.
    /// </summary>
    public static string? FromArgs(string[] args, string defaultFolder, string usage)
    {
        if (args.Length == 0) return Path.GetFullPath(defaultFolder);
        if (args.Length == 1 && !args[0].StartsWith('-')) return Path.GetFullPath(args[0]);
        bool help = args.Length == 1 && args[0] is "-h" or "--help";
        if (!help) Console.Error.WriteLine($"Unexpected arguments: {string.Join(' ', args)}");
        Console.Error.WriteLine("Usage: " + usage);
        Console.Error.WriteLine($"The folder defaults to {defaultFolder}.");
        return null;
    }
}
