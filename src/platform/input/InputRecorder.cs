using System.Globalization;
using System.Text;

namespace Glenhaul.Platform;

/// <summary>
/// Writes every frame's input to a replay file (<see cref="InputReplayFormat"/>) in the data folder's "replays"
/// folder and nowhere else. Each line is flushed as the frame ends, so a crash loses at most the frame it happened in.
/// A file that cannot be written is said once in the log and the game goes on unrecorded.
/// </summary>
public sealed class InputRecorder : EngineSystem
{
    private readonly InputRecording recording;
    private readonly List<ButtonOperation> before = new();
    private readonly List<ButtonOperation> during = new();
    private StreamWriter? writer;
    private int frames;

    public InputRecorder(InputRecording recording) => this.recording = recording;

    /// <summary>The file being written, or null when none could be opened.</summary>
    public string? FilePath { get; private set; }

    public int FramesWritten => frames;

    /// <summary>Attaches a recorder to a running engine; it records from the engine's next frame.</summary>
    public static InputRecorder Attach(Engine engine, InputRecording recording) => engine.AddSystem(new InputRecorder(recording));

    protected internal override void OnAttach()
    {
        Engine.ButtonOperations.Sent += OnSent;
        try
        {
            if (!IsPlainName(recording.Name)) throw new ArgumentException($"the name '{recording.Name}' is not a plain file name");
            var folder = Path.Combine(Engine.DataFolder, InputRecording.Folder);
            Directory.CreateDirectory(folder);
            FilePath = FreePath(folder, recording.Name + "-" + Engine.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            writer = new StreamWriter(new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { NewLine = "\n" };
            writer.WriteLine(InputReplayFormat.FirstLine);
            foreach (var (key, value) in recording.Header) writer.WriteLine(InputReplayFormat.HeaderLine(key, value));
            foreach (var (key, value) in EngineHeader()) writer.WriteLine(InputReplayFormat.HeaderLine(key, value));
            writer.WriteLine(InputReplayFormat.FramesLine);
            writer.Flush();
            Engine.Log.Info($"Recording the input into {FilePath}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Log.Error($"The input cannot be recorded ({recording.Name}): {ex.Message}");
            writer?.Dispose();
            writer = null;
        }
    }

    private IEnumerable<KeyValuePair<string, string>> EngineHeader()
    {
        var inv = CultureInfo.InvariantCulture;
        yield return new("engine.startFrame", Engine.Time.FrameCount.ToString(inv));
        yield return new("engine.randomSeed", Engine.Options.RandomSeed.ToString(inv));
        yield return new("engine.screen", $"{Engine.ScreenWidth.ToString(inv)}x{Engine.ScreenHeight.ToString(inv)}");
        yield return new("engine.fixedDeltaTime", Engine.Time.FixedDeltaTime.ToString("R", inv));
        yield return new("engine.headless", Engine.Options.Headless ? "true" : "false");
        yield return new("engine.startedAt", Engine.StartedAt.ToString("O", inv));
    }

    private void OnSent(ButtonOperation op, bool inFrame) => (inFrame ? during : before).Add(op);

    protected internal override void FrameEnd()
    {
        if (writer is null) return;
        var frame = InputFrame.Capture(Engine, before.ToArray(), during.ToArray());
        before.Clear();
        during.Clear();
        try
        {
            writer.WriteLine(InputReplayFormat.FrameLine(frame));
            writer.Flush();
            frames++;
        }
        catch (IOException ex)
        {
            Engine.Log.Error($"The input recording {FilePath} stopped at frame {frame.Frame}: {ex.Message}");
            writer.Dispose();
            writer = null;
        }
    }

    protected internal override void Shutdown()
    {
        Engine.ButtonOperations.Sent -= OnSent;
        if (writer is null) return;
        try
        {
            writer.WriteLine(InputReplayFormat.EndPrefix + frames.ToString(CultureInfo.InvariantCulture));
            writer.Flush();
        }
        catch (IOException ex) { Engine.Log.Error($"The input recording {FilePath} could not be closed: {ex.Message}"); }
        writer.Dispose();
        writer = null;
        Engine.Log.Info($"Recorded {frames} frames of input into {FilePath}.");
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0 && Path.GetFileName(name) == name;

    /// <summary>The name with the extension, or with "-2", "-3"... when a recording of the same second exists.</summary>
    private static string FreePath(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + InputRecording.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{InputRecording.Extension}");
        return path;
    }
}
