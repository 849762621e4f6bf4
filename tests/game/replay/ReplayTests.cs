/*
 * Records a scripted level run to a replay file, plays the file into a fresh run and compares the
 * outcomes. RecordRun drives a ScriptedLevelRun and hands back its hash, hash points, tractor
 * position, log and recording path. The replayed run is built the same way but never calls Drive,
 * so its input comes from the file through InputPlayer. Each recording run is disposed before the
 * next run is built, because ScriptedLevelRun changes the static RunLauncher.FirstRun and
 * subscribes to a static scene event.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class ReplayTests
{
    private static (string Hash, IReadOnlyList<string> Points, Vector3 Tractor, string File, string Log) RecordRun(TempFolder folder, float beyond = 0f)
    {
        using var run = new ScriptedLevelRun(folder.Path, record: true);
        run.Drive(beyond);
        // The outcome and the log are read while the host is alive, since Outcome needs the
        // tractor in the scene.
        var (hash, points, tractor) = run.Outcome();
        string log = string.Join("\n", run.Host.Log.Entries.Select(e => e.Message));
        // Disposed here so that the recording is finished before a caller opens it. The using
        // disposes again on return, which does nothing once the engine is shut down.
        run.Dispose();
        return (hash, points, tractor, Directory.GetFiles(Path.Combine(folder.Path, "replays")).Single(), log);
    }

    [Fact]
    public void A_recorded_level_run_replayed_gives_the_same_run_hash_and_tractor_pose()
    {
        using var folder = new TempFolder();
        var recorded = RecordRun(folder);
        Assert.Equal(2, recorded.Points.Count);
        Assert.StartsWith("turn ", recorded.Points[0]);
        Assert.StartsWith("end ", recorded.Points[1]);
        Assert.Matches("^[0-9a-f]{64}$", recorded.Hash);
        Assert.Contains("Level 1 run hash: " + recorded.Hash, recorded.Log);

        using var replayFolder = new TempFolder();
        using var replayed = new ScriptedLevelRun(replayFolder.Path);
        var replay = InputReplay.Load(recorded.File);
        Assert.Null(replay.Problem);
        Assert.Equal("haulage", replay.Header["game.mode"]);
        Assert.Equal("1", replay.Header["game.level"]);
        new InputPlayer(replayed.Host, replay).PlayToEnd();
        var (hash, points, tractor) = replayed.Outcome();
        Assert.Equal(recorded.Points, points);
        Assert.Equal(recorded.Hash, hash);
        // The positions compare exactly, but Outcome has already rounded them to the millimetre.
        Assert.Equal(recorded.Tractor, tractor);
    }

    [Fact]
    public void A_run_with_changed_input_gives_a_different_run_hash()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var a = RecordRun(first);
        // The script aims 3.5 m past the target's centre instead of 2 m, so the delivery still
        // succeeds but from another place.
        var b = RecordRun(second, beyond: 1.5f);
        Assert.Equal(2, b.Points.Count);
        Assert.NotEqual(a.Points[0], b.Points[0]);
        Assert.NotEqual(a.Hash, b.Hash);
    }

    [Fact]
    public void The_recording_is_named_for_the_run_in_the_data_folder_s_replays()
    {
        using var folder = new TempFolder();
        var recorded = RecordRun(folder);
        // The name holds the mode, the level number in two digits and a time stamp, so it matches
        // only if the run's clock starts at a fixed time.
        Assert.Equal(Path.Combine(folder.Path, "replays", "haulage-01-20260601-080000.replay"), recorded.File);
    }

    [Fact]
    public void A_truncated_recording_replays_to_its_end_and_logs_the_file_and_line()
    {
        using var folder = new TempFolder();
        var recorded = RecordRun(folder);
        var lines = File.ReadAllLines(recorded.File);
        int keep = lines.Length / 2;
        // Cut in the middle of a frame line, as a crash mid-write leaves it.
        File.WriteAllText(recorded.File, string.Join("\n", lines.Take(keep)) + "\n" + lines[keep][..(lines[keep].Length / 2)]);

        using var replayFolder = new TempFolder();
        using var replayed = new ScriptedLevelRun(replayFolder.Path);
        var replay = InputReplay.Load(recorded.File);
        var player = new InputPlayer(replayed.Host, replay);
        int played = player.PlayToEnd();
        Assert.Equal(replay.Frames.Count, played);
        Assert.Equal(replay.Frames[^1].Frame, replayed.Host.Frame);
        Assert.True(played > 100);
        var said = Assert.Single(replayed.Host.Log.Entries, e => e.Message.Contains(recorded.File));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains($"line {keep + 1}:", said.Message);
        // The run goes on from there with the script's input.
        replayed.Host.RunFrames(5);
        // The cut came before the level's end, so the run must still be open.
        Assert.False(replayed.Run.HasEnded);
    }
}
