using System.Numerics;

namespace Glenhaul.Platform.Tests.Replays;

/// <summary>
/// A content folder with one scene: a probe on "Player" that notes what the game reads each frame, and a button that
/// sends "Note" with an argument to it. Hosts started from it record into, or replay from, a data folder of the test.
/// </summary>
internal sealed class ReplayScene : IDisposable
{
    private readonly string contentRoot = Path.Combine(Path.GetTempPath(), "glenhaul-replay-content-" + Guid.NewGuid().ToString("N"));

    public ReplayScene()
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, "scenes"));
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(contentRoot, "project.json"), "{ \"firstScene\": \"Test\", \"layers\": [\"Default\", \"UI\"] }");
        File.WriteAllText(Path.Combine(contentRoot, "scenes", "Test.json"), """
            { "objects": [
              { "name": "Player", "components": [{ "type": "ReplayProbe" }] },
              { "name": "GUI", "components": [{ "type": "UiRoot", "fields": { "ReferenceWidth": 1280, "ReferenceHeight": 720 } }], "children": [
                { "name": "Button", "components": [{ "type": "ImageButton", "fields": { "Anchor": "Center", "Width": 200, "Height": 80,
                  "OnClick": [{ "Target": "Player", "Operation": "Note", "Argument": "button, the | one" }] } }] }
              ] }
            ] }
            """);
    }

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "glenhaul-replay-data-" + Guid.NewGuid().ToString("N"));

    public string ReplaysFolder => Path.Combine(DataFolder, InputRecording.Folder);

    public HeadlessHost Host(InputRecording? record = null) => new HeadlessHost(new EngineOptions
    {
        ContentRoot = contentRoot,
        DataFolder = DataFolder,
        ComponentAssemblies = new[] { typeof(ReplayScene).Assembly },
        RecordInput = record,
    }).Start();

    public static ReplayProbe Probe => SceneObject.Find("Player")!.GetComponent<ReplayProbe>()!;

    public static Vector2 ButtonCentre => SceneObject.Find("Button")!.GetComponent<Widget>()!.ScreenCenter;

    /// <summary>The one replay file the recording wrote.</summary>
    public string RecordedFile => Directory.GetFiles(ReplaysFolder).Single();

    public void Dispose()
    {
        foreach (var dir in new[] { contentRoot, DataFolder })
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>Notes, per frame, the axes, tilt and keys the game reads, and the operations it receives.</summary>
public sealed class ReplayProbe : Component
{
    public readonly List<string> Lines = new();

    protected override void Update()
    {
        Lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Time.FrameCount} h={Input.GetAxis("Horizontal"):R} v={Input.GetAxis("Vertical"):R} tilt={Input.Acceleration.X:R} " +
            $"space={Input.GetKey(Key.Space)}/{Input.GetKeyDown(Key.Space)}/{Input.GetKeyUp(Key.Space)} pointer={Input.PointerPosition} {Input.PointerHeld}"));
    }

    private void Note(string argument) => Lines.Add($"{Time.FrameCount} note {argument} (in frame: {Engine.Current!.InFrame})");
}
