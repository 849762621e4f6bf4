namespace Glenhaul.Platform;

/// <summary>
/// Asks the engine to record its input from its first frame into the data folder's "replays" folder, as
/// "<see cref="Name"/>-yyyyMMdd-HHmmss.replay" (the engine's clock, UTC). <see cref="Header"/> lines say what was
/// started (the game's edition, mode, level); the recorder adds the engine's own start options.
/// </summary>
public sealed record InputRecording(string Name, IReadOnlyList<KeyValuePair<string, string>> Header)
{
    public const string Folder = "replays";
    public const string Extension = ".replay";

    public InputRecording(string name) : this(name, Array.Empty<KeyValuePair<string, string>>()) { }
}
