/*
 * Builds the level sheet as one Markdown string: a legend, then a table with one row per level.
 * Each row measures its route again with Route.Of and takes its limits from the level, so the
 * sheet shows the same figures LevelChecks tested. Program runs those checks first, and a stage or
 * load without a display name in Names throws here.
 */
using System.Globalization;
using System.Text;

namespace Glenhaul.Tools.LevelGen;

/// <summary>The level table as people read it (content/data/LEVELS.md): routes, loads, estimates, limits and rewards.</summary>
public static class LevelSheet
{
    public static string Write(IReadOnlyList<Level> levels, RoadMap roads, FirstTractor tractor)
    {
        var s = new StringBuilder();
        s.Append("# Haulage levels\n\n");
        s.Append("Written by `tools/LevelGen` with the game data documents `GameData.xml` and `GameDataPaid.xml`; edit its level\n");
        s.Append("table (`tools/LevelGen/LevelTable.cs`), run `dotnet run --project tools/LevelGen`, and commit the three files.\n\n");
        // The level range and start point names here are plain text, so a change to
        // Level.StartPointOf has to be repeated by hand; the speeds, factors and tank figures
        // below are filled in from the code.
        s.Append($"- **Road**: metres by road of every leg in turn order, from the start point (levels 1-4: \"FirstMissionStart\", the others\n");
        s.Append("  \"PracticeStart\", both at the farm centre) to each trailer and on to its target (`scenes/scene01.roads.json`).\n");
        s.Append($"- **Estimate**: the road at {Route.AverageKmh:0} km/h and {Route.HandlingSeconds:0} s a turn for coupling and parking; **quickest**: the first\n");
        s.Append($"  tractor's {tractor.TopSpeedKmh:0} km/h top speed all the way and {Route.QuickestHandlingSeconds:0} s a turn.\n");
        s.Append($"- **Par** is the three-star time and the one number to tune; two stars at {Level.TwoStarFactor:0.0}x, one at {Level.OneStarFactor:0}x. Levels rated by\n");
        s.Append("  whole deliveries (\"Car\") give three stars for all of them, two for one short, one for two short.\n");
        s.Append($"- **Tanks**: fuel for the par on the first tractor's base tank ({tractor.Tank:0} units, {tractor.BurnPerSecond * 60f:0.0} a minute with the throttle\n");
        s.Append($"  down {FirstTractor.ThrottleShare:P0} of the time); the refills the level expects follow. A refill stops the level clock.\n");
        s.Append("- **Coins**: per whole delivery / per delivery with cargo missing, free and paid edition; stars add 200, 500 or 1000.\n\n");
        // Thirteen columns, which the separator line and each row must match.
        s.Append("| Level | Rated by | Deliveries (from, to: trailer, load, turns) | Road | Estimate | Quickest | Par | 2 stars | 1 star | Tanks | Refills | Coins free | Coins paid |\n");
        s.Append("|---:|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var level in levels)
        {
            var route = Route.Of(level, roads);
            var deliveries = string.Join("; ", level.Deliveries.Select(d =>
                $"{Names.Stage(d.From)} to {Names.Stage(d.To)}: {d.Trailer}, {Names.Load(d.Cargo).Many}{(d.Turns > 1 ? " x" + d.Turns : "")}"));
            // Fills three columns (par, two stars, one star), so both forms need exactly two inner
            // bars. Level 1, par 50, gives 0:50, 1:10 and 1:40; level 5, rated on two turns, gives
            // 2 whole (1:50), 1 whole and 1 whole, as the limit never drops below one.
            string limits = level.Rating == Rating.Time
                ? $"{Clock(level.TimeLimits.Three)} | {Clock(level.TimeLimits.Two)} | {Clock(level.TimeLimits.One)}"
                : $"{level.CarLimits.Three} whole ({Clock(level.Par)}) | {level.CarLimits.Two} whole | {level.CarLimits.One} whole";
            float tanks = level.Par * tractor.BurnPerSecond / tractor.Tank;
            // The invariant culture keeps a decimal point in the tanks column whatever the
            // machine's locale.
            s.Append(CultureInfo.InvariantCulture, $"| {level.Number} | {level.Rating} | {deliveries} | {route.Metres:0} m | {Clock(route.EstimateSeconds)} | {Clock(route.QuickestSeconds(tractor))} | {limits} | {tanks:0.00} | {level.Refills} | {level.Free.Whole} / {level.Free.Short} | {level.Paid.Whole} / {level.Paid.Short} |\n");
        }
        return s.ToString();
    }

    private static string Clock(float seconds)
    {
        // Rounding comes before the split, so 59.6 s reads 1:00 and not 0:60. Minutes run on past
        // an hour.
        int s = (int)MathF.Round(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
