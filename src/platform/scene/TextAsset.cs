namespace Glenhaul.Platform;

/// <summary>A text file of the content folder, such as a game data document.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    /// <summary>The resource path it was loaded by ("data/GameData").</summary>
    public string Path { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    public string Text { get; }

    public override string ToString() => Path;
}
