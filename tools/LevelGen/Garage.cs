namespace Glenhaul.Tools.LevelGen;

/// <summary>
/// The parts of the game data documents that are not levels, as they stand: the eight tractors (their number fixes the
/// layout of every player's progress file, so a row is never added or removed), the three game modes in code order,
/// and the skillful routes' times.
/// </summary>
public static class Garage
{
    public sealed record Tractor(string Name, int Speed, int MaxFuel, int Power, int Price, int BurnIdle, int BurnThrottle);

    public static readonly Tractor[] Tractors =
    {
        new("Meadow Runner", 30, 120, 60, 0, 12, 36),
        new("Field Hand", 32, 130, 75, 25000, 12, 38),
        new("Harvest King", 34, 140, 90, 60000, 13, 41),
        new("Valley Hauler", 36, 140, 110, 120000, 14, 43),
        new("Highland Bull", 38, 150, 130, 200000, 15, 46),
        new("Fire Crew", 40, 160, 150, 300000, 16, 48),
        new("Goblin", 42, 170, 175, 400000, 17, 51),
        new("Star Plough", 45, 180, 200, 600000, 18, 54),
    };

    public static readonly (string Name, string Description)[] Modes =
    {
        ("Skillful Routes", "Drive the narrow farm tracks against the clock."),
        ("Haulage", "Deliver the farm's loads across 30 levels. Finish fast and keep the cargo on board to earn stars and coins."),
        ("Practice", "Drive freely around the farm. Every trailer is parked somewhere: hitch one up and take it for a spin."),
    };

    /// <summary>The "Time" of skillful route n (0-based): five minutes, and twenty seconds more for each route.</summary>
    public static TimeSpan RouteTime(int n) => TimeSpan.FromSeconds(300 + 20 * n);

    /// <summary>The "Time" of haulage level n (1-based), read by no rule: ten minutes, and half a minute more for each level.</summary>
    public static TimeSpan LevelTime(int n) => TimeSpan.FromSeconds(600 + 30 * (n - 1));
}
