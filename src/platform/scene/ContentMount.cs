namespace Glenhaul.Platform;

/// <summary>An extra folder laid out like the content folder, mounted on a <see cref="ContentStore"/>.</summary>
public sealed class ContentMount
{
    internal ContentMount(string name, string folder)
    {
        Name = name;
        Folder = folder.TrimEnd(Path.DirectorySeparatorChar);
    }

    public string Name { get; }
    public string Folder { get; }
    public bool IsMounted { get; internal set; } = true;

    /// <summary>Resource paths found in this folder, so unmounting can forget what was loaded from it.</summary>
    internal HashSet<string> Served { get; } = new(StringComparer.Ordinal);

    public override string ToString() => $"{Name} ({Folder})";
}
