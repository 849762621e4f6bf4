using System.Globalization;

namespace Glenhaul;

/// <summary>
/// The rating and the reward of a finished haulage level: stars by time or by complete deliveries, coins per delivery
/// and a star bonus, and the result window's texts. Worked out from the level's records alone, so the window, the
/// confirmation and the tests all see the same numbers.
/// </summary>
public readonly record struct LevelResult(int Stars, int Total, int Full, int Lost, int FullCoins, int LostCoins, int Bonus, int ElapsedSeconds)
{
    /// <summary>The coins each star count adds: none, 200, 500 and 1000.</summary>
    public static readonly IReadOnlyList<int> StarBonus = new[] { 0, 200, 500, 1000 };

    /// <summary>A time of day ends before 24 hours; a run that long earns no stars by time.</summary>
    public const int SecondsPerDay = 24 * 3600;

    public int Reward => FullCoins + LostCoins + Bonus;

    /// <summary>
    /// The result of <paramref name="level"/> finished after <paramref name="elapsedSeconds"/> of level clock. Lost
    /// deliveries are at most the deliveries, so a full-delivery count is never negative.
    /// </summary>
    public static LevelResult Of(LevelDescriptor level, double elapsedSeconds)
    {
        int total = Math.Max(0, level.MaxCargoInLevel);
        int lost = Math.Clamp(level.LostCargoInLevel, 0, total);
        int full = total - lost;
        int seconds = WholeSeconds(elapsedSeconds);
        int stars = level.actRevardType == 1 ? level.GetRewardStarsNumInCar(full)
            : double.IsFinite(elapsedSeconds) ? StarsByTime(level, seconds) : 0;
        return new LevelResult(stars, total, full, lost, full * level.reward_fully_coins, lost * level.reward_coins, StarBonus[stars], seconds);
    }

    /// <summary>The level clock rounded up to whole seconds, as the HUD shows it.</summary>
    public static int WholeSeconds(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds <= 0) return 0;
        return elapsedSeconds >= int.MaxValue ? int.MaxValue : (int)Math.Ceiling(elapsedSeconds - 1e-9);
    }

    /// <summary>"hh:mm:ss" of whole seconds.</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    private static int StarsByTime(LevelDescriptor level, int seconds)
    {
        if (seconds >= SecondsPerDay) return 0;
        // Written out and read back as the document's limits are, so a time equal to a limit earns its stars.
        return level.GetRewardStarsNumInTime(GameDataReader.ParseTime(Clock(seconds), "elapsed time"));
    }

    public string FullCargoText => string.Format(CultureInfo.InvariantCulture, "{0}/{1} cargo fully delivered\t {2} coins", Full, Total, FullCoins);

    public string LostCargoText => string.Format(CultureInfo.InvariantCulture, "{0}/{1} cargo barely delivered\t {2} coins", Lost, Total, LostCoins);

    public string OverallText => string.Format(CultureInfo.InvariantCulture, "Overall reward: {0} coins", Reward);
}
