/*
 * Checks LevelResult.Of, which turns a level descriptor and the seconds taken into stars, full and
 * lost deliveries, coins and the texts that report them. No scene or host is started: each test
 * builds a descriptor, sets LostCargoInLevel where losses matter, and reads the result. ByTime
 * supplies the level rated by time, while the delivery test sets up its own with InitRewardsCar.
 * Clock is tested apart, as it needs only a number of seconds.
 */
namespace Glenhaul.Tests;

/// <summary>The rating and reward of a finished level, from its records alone.</summary>
public class LevelResultTests
{
    /// <summary>A level rated by time with limits 1:00 (three stars), 2:00 (two) and 3:00 (one), and one of 6 deliveries.</summary>
    private static LevelDescriptor ByTime()
    {
        var level = new LevelDescriptor();
        // The limits go in from one star to three, so the longest time comes first.
        level.InitRewardsTime(Time("00:03:00"), Time("00:02:00"), Time("00:01:00"));
        level.AddScenario("A_From", "B_To", "Ut01", "rectstrawbale", 6, 6, "", "", "");
        level.reward_fully_coins = 100;
        level.reward_coins = 20;
        return level;
    }

    private static DateTime Time(string text) => GameDataReader.ParseTime(text, "test");

    [Theory]
    [InlineData(59.2, 3)]   // rounded up to 60 s: exactly the three-star limit
    [InlineData(60.0, 3)]
    [InlineData(60.01, 2)]  // 61 s
    [InlineData(120.0, 2)]
    [InlineData(121.0, 1)]
    [InlineData(180.0, 1)]
    [InlineData(180.5, 0)]
    [InlineData(0.0, 3)]
    public void Stars_by_time_count_whole_seconds_rounded_up_and_a_limit_earns_its_stars(double seconds, int stars)
    {
        Assert.Equal(stars, LevelResult.Of(ByTime(), seconds).Stars);
    }

    [Theory]
    [InlineData(86400.0)]
    [InlineData(1e12)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void A_run_of_a_day_or_more_or_no_valid_time_earns_no_stars_by_time_and_never_throws(double seconds)
    {
        var result = LevelResult.Of(ByTime(), seconds);
        Assert.Equal(0, result.Stars);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Stars_by_deliveries_count_the_complete_ones(int full, int stars)
    {
        var level = new LevelDescriptor();
        level.InitRewardsCar(1, 3, 5);
        level.AddScenario("A_From", "B_To", "Ut01", "rectstrawbale", 5, 6, "", "", "");
        // Full deliveries are derived from the losses: with full = 4, one of five is lost, and 4
        // reaches the limit of 3 but not 5, giving two stars.
        level.LostCargoInLevel = 5 - full;
        var result = LevelResult.Of(level, 1000);
        Assert.Equal(stars, result.Stars);
        Assert.Equal(full, result.Full);
        Assert.Equal(LevelResult.StarBonus[stars], result.Bonus);
    }

    [Fact]
    public void The_reward_pays_each_delivery_at_its_rate_and_the_star_bonus()
    {
        var level = ByTime();
        level.LostCargoInLevel = 2;
        var result = LevelResult.Of(level, 100);   // two stars
        Assert.Equal(2, result.Stars);
        // Four full deliveries at 100 and two lost at 20 make 440; the two-star bonus adds 500.
        Assert.Equal(940, result.Reward);
        Assert.Equal("4/6 cargo fully delivered\t 400 coins", result.FullCargoText);
        Assert.Equal("2/6 cargo barely delivered\t 40 coins", result.LostCargoText);
        Assert.Equal("Overall reward: 940 coins", result.OverallText);
    }

    [Fact]
    public void Losses_never_exceed_the_deliveries_so_the_reward_has_no_negative_part()
    {
        var level = ByTime();
        // Nine losses against six deliveries are capped at six, so the pay is 6 * 20 = 120, and
        // 500 s is past the last limit, so no bonus is added.
        level.LostCargoInLevel = 9;
        var result = LevelResult.Of(level, 500);
        Assert.Equal(0, result.Full);
        Assert.Equal(6, result.Lost);
        Assert.Equal(120, result.Reward);
    }

    [Theory]
    [InlineData(1500, "00:25:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    public void The_clock_reads_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, LevelResult.Clock(seconds));
}
