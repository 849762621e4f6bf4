/*
 * Plays whole levels headless with the bot and checks what comes out: stars, pay and unlocking,
 * repeatability per seed, free wandering, and replay of recorded input. Each test starts its own
 * BotSession and hands its host to a LevelBot, whose PlayLevel starts the run, drives it and
 * returns the figures read from the result window. The repeat and replay tests compare the level's
 * RunHash, so they rest on the simulation giving equal results for equal input.
 */
using Glenhaul.Bot;
using Glenhaul.Platform;
using Xunit.Abstractions;

namespace Glenhaul.Tests;

public class LevelBotTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_finishes_the_first_level_with_two_stars_or_more()
    {
        using var session = new BotSession();
        var bot = new LevelBot(session.Host);
        var outcome = bot.PlayLevel(session.Game, 0);
        output.WriteLine(outcome.ToString());
        foreach (var line in bot.Journal) output.WriteLine(line);
        Assert.True(outcome.Stars >= 2, outcome + "\n" + string.Join("\n", bot.Journal));
        Assert.Equal(1, outcome.Deliveries);
        Assert.Equal(0, outcome.Losses);
        Assert.True(outcome.Coins > 0);
        Assert.True(session.Game.LevelHaulage[1].bUnlocked, "two stars did not open level 2");
        Assert.True(session.Game.CoinNum >= outcome.Coins, "the result's coins were not paid");
    }

    [Fact]
    public void A_newcomer_bot_taking_the_tutorial_finishes_the_first_level_with_two_stars()
    {
        using var session = new BotSession();
        // With this flag the bot presses ButtonFirst instead of ButtonCancel, and each page it
        // answers stops the manoeuvre in hand, so the leg is planned again.
        var bot = new LevelBot(session.Host) { TakesTutorial = true };
        var outcome = bot.PlayLevel(session.Game, 0);
        output.WriteLine(outcome.ToString());
        foreach (var line in bot.Journal) output.WriteLine(line);
        Assert.True(outcome.Stars >= 2, outcome + "\n" + string.Join("\n", bot.Journal));
    }

    /// <summary>A soak run's detours come from the seed alone: the same seed drives the same run to the centimetre.</summary>
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void Runs_with_detours_repeat_exactly_for_the_same_seed(int first, int second, bool same)
    {
        var a = Play(first);
        var b = Play(second);
        Assert.True(a.Outcome.Stars >= 1 && b.Outcome.Stars >= 1);
        if (same)
        {
            // Record equality compares every field, the driven metres included, with no tolerance.
            Assert.Equal(a.Outcome, b.Outcome);
            Assert.Equal(a.Journal, b.Journal);
            Assert.Equal(a.Hash, b.Hash);
        }
        else
        {
            Assert.NotEqual(a.Journal, b.Journal);
            Assert.NotEqual(a.Hash, b.Hash);
        }
    }

    [Fact]
    public void The_bot_wanders_a_practice_run_from_stage_to_stage_by_road()
    {
        using var session = new BotSession();
        Assert.True(session.Game.StartRun(RunRequest.Practice(0)));
        session.Host.RunUntil(() => session.Game.bLevelLoaded && CarControll.Instance, 600, "the practice run to start");
        session.Host.RunSeconds(1f);
        var bot = new LevelBot(session.Host, seed: 3);
        bot.Wander(120f);
        // 400 m in 120 s averages 12 km/h, against the bot's empty top speed of 19, which leaves
        // room for bends and backing off.
        Assert.True(bot.Metres > 400f, $"wandered only {bot.Metres:0} m in two minutes");
        // An up vector above 0.9 means a lean of less than about 26 degrees.
        Assert.True(CarControll.Instance!.Transform.Up.Y > 0.9f, "the tractor tipped over");
    }

    /// <summary>
    /// The bot's run of level 1, recorded, played back in a fresh game: the same input in the same frames (the level
    /// started in the frame the bot started it) gives the same run, turn by turn.
    /// </summary>
    [Fact]
    public void A_recorded_bot_run_of_level_1_replayed_gives_the_same_run_hash()
    {
        string hash, file;
        IReadOnlyList<string> points;
        int startFrame;
        using (var session = new BotSession(GameLauncher.Recording(RunRequest.Haulage(0, 0))))
        {
            // PlayLevel calls StartRun before it runs a frame, so the level starts in exactly this
            // frame.
            startFrame = session.Host.Frame;
            new LevelBot(session.Host).PlayLevel(session.Game, 0);
            hash = session.Game.Level!.RunHash;
            points = session.Game.Level.RunHashPoints.ToList();
            // The host is closed before its recording is read, but inside the using block, because
            // leaving it deletes the folder.
            session.Host.Dispose();
            file = Directory.GetFiles(Path.Combine(session.DataFolder, InputRecording.Folder)).Single();
            var replay = InputReplay.Load(file);
            Assert.Null(replay.Problem);

            using var replayed = new BotSession(startUp: false);
            var player = new InputPlayer(replayed.Host, replay);
            while (replayed.Host.Frame < startFrame) Assert.True(player.Step(), "the recording ends before the level started");
            // StartRun is a direct call, not recorded input, so the replay must repeat it at the
            // same frame.
            Assert.True(replayed.Game.StartRun(RunRequest.Haulage(0, 0)));
            player.PlayToEnd();
            // Two empty hashes would also compare equal.
            Assert.NotEmpty(hash);
            Assert.Equal(points, replayed.Game.Level!.RunHashPoints);
            Assert.Equal(hash, replayed.Game.Level.RunHash);
        }
    }

    /// <summary>
    /// A detour chance of 1 puts a seeded detour into every collecting way of three points or more.
    /// </summary>
    private static (LevelOutcome Outcome, List<string> Journal, string Hash) Play(int seed)
    {
        using var session = new BotSession();
        var bot = new LevelBot(session.Host, seed: seed) { DetourChance = 1f };
        var outcome = bot.PlayLevel(session.Game, 0);
        return (outcome, bot.Journal, session.Game.Level!.RunHash);
    }
}
