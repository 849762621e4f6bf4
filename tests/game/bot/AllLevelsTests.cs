using Glenhaul.Bot;
using Xunit.Abstractions;

namespace Glenhaul.Tests;

/// <summary>
/// The bot plays each of the thirty levels of the free edition's document to its result. Slow (minutes), so it is
/// kept out of the normal run: <c>dotnet test --filter Category=AllLevels</c>.
/// </summary>
[Trait("Category", "AllLevels")]
public class AllLevelsTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_finishes_the_level_with_two_stars_or_more(int level)
    {
        using var session = new BotSession();
        session.Unlock(level - 1);
        var bot = new LevelBot(session.Host);
        var outcome = bot.PlayLevel(session.Game, level - 1);
        output.WriteLine(outcome.ToString());
        foreach (var line in bot.Journal) output.WriteLine(line);
        Assert.True(outcome.Stars >= 2, outcome + "\n" + string.Join("\n", bot.Journal));
        Assert.Equal(0, outcome.Restarts);
    }
}
