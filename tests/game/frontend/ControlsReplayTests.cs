/*
 * Records a scripted level run, replays its file in a fresh session where uncoupling has another
 * key, and requires the same ending and outcome hash.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class ControlsReplayTests
{
    [Fact]
    public void A_recorded_run_replays_the_same_for_a_player_whose_uncouple_key_is_another()
    {
        using var folder = new TempFolder();
        string hash, file;
        using (var run = new ScriptedLevelRun(folder.Path, record: true))
        {
            run.Drive(); // uncouples with C, the default
            hash = run.Outcome().Hash;
            file = Directory.GetFiles(Path.Combine(folder.Path, InputRecording.Folder)).Single();
        }

        using var replayFolder = new TempFolder();
        using var replayed = new ScriptedLevelRun(replayFolder.Path);
        // Bound after the session is created, since a new session loads its own bindings, and
        // before playback begins, so the recorded C meets the changed key.
        Input.Actions.Bind(GameControls.Uncouple, InputBinding.OfKey(Key.U), replacing: InputBinding.OfKey(Key.C));
        new InputPlayer(replayed.Host, InputReplay.Load(file)).PlayToEnd();
        Assert.True(replayed.Run.HasEnded, "the replayed C uncoupled as it did when recorded");
        Assert.Equal(hash, replayed.Outcome().Hash);
    }
}
