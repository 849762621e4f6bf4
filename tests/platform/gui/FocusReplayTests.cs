/*
 * Records three key taps against a small two-button scene, then replays the recording in a second
 * host and expects the probe on "Player" to hold the same lines. The local Host function builds
 * both hosts over one content folder and one data folder, so the second finds what the first
 * wrote. The first host must be closed before the recording is looked up and before the second
 * starts.
 */
namespace Glenhaul.Platform.Tests.Widgets;

public class FocusReplayTests
{
    [Fact]
    public void A_keyboard_click_replays_once_in_the_frame_it_was_recorded()
    {
        var content = Path.Combine(Path.GetTempPath(), "glenhaul-focus-replay-content-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(Path.GetTempPath(), "glenhaul-focus-replay-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "scenes"));
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(content, "project.json"), "{ \"firstScene\": \"Test\", \"layers\": [\"Default\", \"UI\"] }");
            File.WriteAllText(Path.Combine(content, "scenes", "Test.json"), "{ \"objects\": [" +
                """{ "name": "Player", "components": [{ "type": "ReplayProbe" }] },""" +
                NavigationScene.Ui(
                    NavigationScene.Widget("Left", "ImageButton", """ "Offset": [-200, 0], "OnClick": [{ "Target": "Player", "Operation": "Note", "Argument": "left" }] """) + "," +
                    NavigationScene.Widget("Right", "ImageButton", """ "Offset": [200, 0], "OnClick": [{ "Target": "Player", "Operation": "Note", "Argument": "right" }] """)) +
                "] }");
            // Passing a recording makes the host write one into the data folder; null starts a
            // plain host for the replay.
            HeadlessHost Host(InputRecording? record) => new HeadlessHost(new EngineOptions
            {
                ContentRoot = content,
                DataFolder = data,
                ComponentAssemblies = new[] { typeof(FocusReplayTests).Assembly },
                RecordInput = record,
            }).Start();

            List<string> recorded;
            using (var host = Host(new InputRecording("focus", Array.Empty<KeyValuePair<string, string>>())))
            {
                foreach (var key in new[] { Key.Down, Key.Right, Key.Enter })
                {
                    host.Tap(key);
                    host.RunFrame();
                }
                host.RunFrames(2);
                // The copy is taken while the first host lives, because Probe finds "Player" anew
                // on each read and will later reach the replay's object.
                recorded = Probe.Lines.ToList();
            }
            Assert.Single(recorded, l => l.Contains(" note right "));

            // Single also fails the test if the first run left no recording or more than one.
            var file = Directory.GetFiles(Path.Combine(data, InputRecording.Folder)).Single();
            using var replayHost = Host(null);
            new InputPlayer(replayHost, InputReplay.Load(file)).PlayToEnd();
            Assert.Equal(recorded, Probe.Lines);
        }
        finally
        {
            foreach (var dir in new[] { content, data })
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    private static Replays.ReplayProbe Probe => SceneObject.Find("Player")!.GetComponent<Replays.ReplayProbe>()!;
}
