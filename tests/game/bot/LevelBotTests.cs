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
        Assert.True(session.Game.LevelHaulage[1].bUnlocked, "two stars did not open level 2");
    }
}
