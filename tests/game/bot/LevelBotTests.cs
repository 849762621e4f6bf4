using Glenhaul.Bot;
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
            Assert.Equal(a.Outcome, b.Outcome);
            Assert.Equal(a.Journal, b.Journal);
        }
        else
        {
            Assert.NotEqual(a.Journal, b.Journal);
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
        Assert.True(bot.Metres > 400f, $"wandered only {bot.Metres:0} m in two minutes");
        Assert.True(CarControll.Instance!.Transform.Up.Y > 0.9f, "the tractor tipped over");
    }

    private static (LevelOutcome Outcome, List<string> Journal) Play(int seed)
    {
        using var session = new BotSession();
        var bot = new LevelBot(session.Host, seed: seed) { DetourChance = 1f };
        var outcome = bot.PlayLevel(session.Game, 0);
        return (outcome, bot.Journal);
    }
}
