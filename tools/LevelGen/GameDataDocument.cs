/*
 * Turns the level table and the garage's data into one XML text, built in order in a single
 * StringBuilder. Write lays out the tractors, modes, levels and routes, and calls WriteLevel for
 * each level, which adds the rating limits, coin rewards and one Scene per delivery. Description
 * makes the sentence shown for a level. Names and sentences pass through Text for escaping, and
 * durations through Time.
 */
using System.Globalization;
using System.Text;

namespace Glenhaul.Tools.LevelGen;

/// <summary>Writes one edition's game data document: the garage, the modes, the thirty haulage levels and the skillful routes.</summary>
public static class GameDataDocument
{
    /// <summary>
    /// The edition changes only the header comment and which coin rewards a level gets. The pieces
    /// callback takes a load's name and returns its number of pieces.
    /// </summary>
    public static string Write(IReadOnlyList<Level> levels, bool paid, Func<string, int> pieces)
    {
        var x = new StringBuilder();
        x.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        // This comment stands before the root element, outside HAULAGE, whose child nodes are
        // counted as level slots.
        x.Append($"<!-- Glenhaul game data, {(paid ? "paid" : "free")} edition, written by tools/LevelGen from its level table (content/data/LEVELS.md lists it). Level slots are the child nodes of HAULAGE: keep comments out of it. -->\n");
        x.Append("<GameData>\n  <Tractors>\n");
        foreach (var t in Garage.Tractors)
            x.Append($"    <Tractor><name>{Text(t.Name)}</name><speed>{t.Speed}</speed><maxfuel>{t.MaxFuel}</maxfuel><power>{t.Power}</power><price>{t.Price}</price><fogyaszatas_alap>{t.BurnIdle}</fogyaszatas_alap><fogyaszatas_gaz>{t.BurnThrottle}</fogyaszatas_gaz></Tractor>\n");
        x.Append("  </Tractors>\n  <GameModes>\n");
        foreach (var (name, description) in Garage.Modes)
            x.Append($"    <GameMode><Name>{Text(name)}</Name><Description>{Text(description)}</Description></GameMode>\n");
        x.Append("  </GameModes>\n  <HAULAGE>\n");
        // Slots follow the order of the list, not level.Number, so the caller must pass the levels
        // already sorted.
        foreach (var level in levels) WriteLevel(x, level, paid ? level.Paid : level.Free, pieces);
        x.Append("  </HAULAGE>\n  <SKILLFULL_ROUTES>\n");
        // There is one route per level, and RouteTime takes the zero-based index where LevelTime
        // takes the level's own number.
        for (int i = 0; i < levels.Count; i++) x.Append($"    <Route><Time>{Time(Garage.RouteTime(i))}</Time></Route>\n");
        x.Append("  </SKILLFULL_ROUTES>\n</GameData>\n");
        return x.ToString();
    }

    private static void WriteLevel(StringBuilder x, Level level, Coins coins, Func<string, int> pieces)
    {
        x.Append("    <Level>\n");
        x.Append($"      <description>{Text(Description(level))}</description>\n");
        x.Append($"      <Time>{Time(Garage.LevelTime(level.Number))}</Time>\n");
        if (level.Rating == Rating.Time)
        {
            // The limits come out of the tuple with three stars first but are written with one
            // star first, so they are taken by name.
            var (three, two, one) = level.TimeLimits;
            x.Append("      <reward_mode>Time</reward_mode>\n");
            x.Append($"      <Rew_1_star_time>{Time(one)}</Rew_1_star_time><Rew_2_star_time>{Time(two)}</Rew_2_star_time><Rew_3_star_time>{Time(three)}</Rew_3_star_time>\n");
        }
        else
        {
            var (three, two, one) = level.CarLimits;
            x.Append("      <reward_mode>Car</reward_mode>\n");
            x.Append($"      <Rew_1_star_car>{one}</Rew_1_star_car><Rew_2_star_car>{two}</Rew_2_star_car><Rew_3_star_car>{three}</Rew_3_star_car>\n");
        }
        x.Append($"      <reward_per_coins_all>{coins.Whole}</reward_per_coins_all>\n");
        x.Append($"      <reward_per_coins>{coins.Short}</reward_per_coins>\n");
        foreach (var d in level.Deliveries)
        {
            // A liquid load is written with a MaxCargoNum of 0 and pieces is not called for it, so
            // the callback need only know solid loads.
            bool liquid = LevelDescriptor.IsLiquid(d.Cargo);
            x.Append("      <Scene>");
            // The suffixes keep a stage's loading and unloading places apart, as one stage can be
            // the end of one delivery and the start of the next.
            x.Append($"<StartLoc>{d.From}_From</StartLoc><EndLoc>{d.To}_To</EndLoc><potkocsi>{d.Trailer}</potkocsi><Szalitmany>{d.Cargo}</Szalitmany>");
            x.Append($"<turn>{d.Turns}</turn><MaxCargoNum>{(liquid ? 0 : pieces(d.Cargo))}</MaxCargoNum>");
            x.Append($"<Actual_cargo>{Text(Names.Load(d.Cargo).One)}</Actual_cargo><Actual_cargo_start>{Text(Names.Stage(d.From))}</Actual_cargo_start><Actual_cargo_end>{Text(Names.Stage(d.To))}</Actual_cargo_end>");
            x.Append("</Scene>\n");
        }
        x.Append("    </Level>\n");
    }

    /// <summary>"Level 6: water from the water tower to the farm centre, then manure to the dairy. Beat the clock."</summary>
    public static string Description(Level level)
    {
        var parts = new List<string>();
        string? lastTo = null;
        foreach (var d in level.Deliveries)
        {
            string load = Names.Load(d.Cargo).Many;
            string times = d.Turns switch { 1 => "", 2 => ", twice", _ => $", {d.Turns} times" };
            // A delivery that starts where the last one ended leaves out its origin and reads "on
            // to the". The first always names both ends, since lastTo is still null.
            string route = d.From == lastTo ? $"{load} on to the {Names.Stage(d.To)}" : $"{load} from the {Names.Stage(d.From)} to the {Names.Stage(d.To)}";
            parts.Add(route + times);
            lastTo = d.To;
        }
        string what = string.Join("; then ", parts);
        string rating = level.Rating == Rating.Time ? "Beat the clock for the stars." : "Keep every load whole for the stars.";
        // Only the first letter is raised, as the loads are joined in running text. A level needs
        // at least one delivery, or what is empty and what[0] throws.
        return $"Level {level.Number}: {char.ToUpperInvariant(what[0])}{what[1..]}. {rating}";
    }

    private static string Time(int seconds) => Time(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Gives 01:02:05 for 3725 seconds. The hh part holds only the hours within a day, so durations
    /// must stay below 24 hours.
    /// </summary>
    private static string Time(TimeSpan t) => t.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>Element text with the three characters XML text may not hold as they are.</summary>
    private static string Text(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
