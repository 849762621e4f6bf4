/*
 * Goes through the level table and gathers each broken rule as a line of text, and Program writes
 * its documents only when the list comes back empty. A row is tested first on its own data,
 * against the road network's stages and the trailer table, then on its route, by holding the par
 * against the first tractor's speed and fuel. Broken rules are collected, not thrown, so one run
 * can report several rows.
 */
namespace Glenhaul.Tools.LevelGen;

/// <summary>What every level of the table must be before it is written: a level that breaks a rule stops the generator.</summary>
public static class LevelChecks
{
    public static List<string> Problems(IReadOnlyList<Level> levels, RoadMap roads, FirstTractor tractor)
    {
        var problems = new List<string>();
        var trailers = CarProperties.Rows.Select(r => r.Trailer).ToHashSet(StringComparer.Ordinal);
        if (levels.Count != 30) problems.Add($"the table has {levels.Count} levels, not 30");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            string at = $"level {level.Number}";
            // The count is compared with this after the delivery checks: a row with problems of
            // its own skips the route, fuel and coin checks, while problems of earlier rows don't
            // hold it back. Route.Of would throw on an unknown stage.
            int before = problems.Count;
            if (level.Number != i + 1) problems.Add($"{at} is row {i + 1} of the table");
            if (level.Deliveries.Length == 0) problems.Add($"{at} has no deliveries");
            foreach (var d in level.Deliveries)
            {
                if (d.Turns < 1) problems.Add($"{at}: {d.From} to {d.To} has {d.Turns} turns");
                if (!roads.Stages.ContainsKey(d.From)) problems.Add($"{at}: no stage '{d.From}'");
                if (!roads.Stages.ContainsKey(d.To)) problems.Add($"{at}: no stage '{d.To}'");
                if (!trailers.Contains(d.Trailer)) problems.Add($"{at}: no trailer '{d.Trailer}' in the trailer table");
                bool tank = Names.TankFor.Values.Contains(d.Trailer);
                if (Names.TankFor.TryGetValue(d.Cargo, out var wanted) && wanted != d.Trailer) problems.Add($"{at}: {d.Cargo} goes in {wanted}, not {d.Trailer}");
                if (!LevelDescriptor.IsLiquid(d.Cargo) && tank) problems.Add($"{at}: the solid load {d.Cargo} is on the tank {d.Trailer}");
            }
            // A route needs known stages and turns.
            if (problems.Count > before) continue;

            var route = Route.Of(level, roads);
            float quickest = route.QuickestSeconds(tractor);
            if (level.Par < quickest)
                problems.Add($"{at}: par {level.Par} s is below the {quickest:0} s the first tractor needs flat out");
            // The first tank comes on top of the refills, so a level with one refill may burn two
            // tanks, and exactly two still pass.
            float fuel = level.Par * tractor.BurnPerSecond;
            if (fuel > tractor.Tank * (1 + level.Refills))
                problems.Add($"{at}: par {level.Par} s burns {fuel:0} units, more than {1 + level.Refills} base tank(s) of {tractor.Tank:0}");
            if (!(level.Free.Whole > level.Free.Short && level.Free.Short > 0)) problems.Add($"{at}: free coins {level.Free} do not pay a whole delivery more than a short one");
            if (level.Paid.Whole < level.Free.Whole || level.Paid.Short < level.Free.Short) problems.Add($"{at}: the paid edition pays less than the free one");
        }
        return problems;
    }
}
