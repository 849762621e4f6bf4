namespace Glenhaul.Tools.LevelGen;

/// <summary>How a level is rated: by its time against the limits, or by the deliveries that arrived whole.</summary>
public enum Rating { Time, Car }

/// <summary>
/// One delivery task (a scenario): the load stands at <paramref name="From"/>'s start rectangle on <paramref name="Trailer"/>
/// and goes to <paramref name="To"/>'s target square, <paramref name="Turns"/> times.
/// </summary>
public sealed record Delivery(string From, string To, string Trailer, string Cargo, int Turns);

/// <summary>Coins per delivery that arrived whole, and per delivery that arrived with cargo missing.</summary>
public readonly record struct Coins(int Whole, int Short);

/// <summary>
/// One haulage level of the table. <see cref="Par"/> is the level's one tuning number: the three-star time in seconds,
/// from which the two- and one-star limits follow. <see cref="Refills"/> is how many refills the level expects on the
/// first tractor's base tank.
/// </summary>
public sealed record Level(int Number, Rating Rating, int Par, int Refills, Coins Free, Coins Paid, Delivery[] Deliveries)
{
    public const float TwoStarFactor = 1.4f, OneStarFactor = 2f;

    public int TotalTurns => Deliveries.Sum(d => d.Turns);

    /// <summary>The star limits in seconds: three, two and one star.</summary>
    public (int Three, int Two, int One) TimeLimits => (Par, RoundToFive(Par * TwoStarFactor), RoundToFive(Par * OneStarFactor));

    /// <summary>Whole deliveries for three, two and one star: all of them, one short, two short (never fewer than one).</summary>
    public (int Three, int Two, int One) CarLimits => (TotalTurns, Math.Max(1, TotalTurns - 1), Math.Max(1, TotalTurns - 2));

    /// <summary>The first four levels start at the first mission start, the others where a practice run does.</summary>
    public string StartPoint => StartPointOf(Number);

    public static string StartPointOf(int levelNumber) => levelNumber <= 4 ? "FirstMissionStart" : "PracticeStart";

    private static int RoundToFive(float seconds) => (int)MathF.Round(seconds / 5f) * 5;
}
