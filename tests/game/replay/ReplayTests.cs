using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class ReplayTests
{
    private static (string Hash, IReadOnlyList<string> Points, Vector3 Tractor, string File, string Log) RecordRun(TempFolder folder, float beyond = 0f)
    {
        using var run = new ScriptedLevelRun(folder.Path, record: true);
        run.Drive(beyond);
        var (hash, points, tractor) = run.Outcome();
        string log = string.Join("\n", run.Host.Log.Entries.Select(e => e.Message));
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
        Assert.Equal(recorded.Tractor, tractor);
    }
}
