using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the breakable props stand in "scene01": scarecrows in the crop fields, portable toilets at the pads of a
/// few stages, log piles just off two others, an open shelter by the Barn and puddles on a few roads, each clear of the roads, of the stage's start and target rectangles and of its building. Spots are
/// chosen by fixed rules, not random draws, so nothing else on the farm moves.
/// </summary>
internal sealed class BreakablePlacement(HeightField heights)
{
    public static readonly string[] ToiletStages = { "Market", "FieldNorth", "GasStation" };

    private readonly DrawnGround drawn = new(heights);

    public JsonObject Build() => new()
    {
        ["name"] = "BreakableProps",
        ["children"] = new JsonArray(Scarecrows(), Toilets(), LogPiles(), Shelter(), Puddles()),
    };

    /// <summary>One scarecrow a third of the way into each crop field, two in the long wheat field; the meadow has none.</summary>
    private JsonObject Scarecrows()
    {
        var list = new JsonArray();
        int n = 0;
        foreach (var f in FarmLayout.Fields.Where(f => f.Name != "Meadow"))
        {
            // West of the centre: the pumpkin patch fills the potato field's east end.
            var spots = f.Name == "WheatNorth"
                ? new[] { f.Centre + new Vector2(-f.Size.X / 4, 6), f.Centre + new Vector2(f.Size.X / 4, -8) }
                : new[] { f.Centre + new Vector2(-f.Size.X / 6, f.Size.Y / 8) };
            foreach (var p in spots)
                list.Add(Instance("prefabs/farm/Scarecrow", $"Scarecrow{n++}", Ground(p), 160f + n * 50f));
        }
        return new JsonObject { ["name"] = "Scarecrows", ["children"] = list };
    }

    private JsonObject Toilets()
    {
        var list = new JsonArray();
        foreach (var name in ToiletStages)
        {
            var s = FarmLayout.Stage(name);
            // At the Market a trailer is coupled in a turn that sweeps the pad's edge, so its toilet stands off the pad.
            float radius = name == "Market" ? FarmLayout.PadRadius + 3f : FarmLayout.PadRadius - 3.5f;
            var p = Spot(s, radius, roadClearance: 3f);
            // The door faces the pad's centre.
            list.Add(Instance("prefabs/farm/Toilet", name + "_Toilet", Ground(p), FarmLayout.HeadingOf(s.Position - p)));
        }
        return new JsonObject { ["name"] = "Toilets", ["children"] = list };
    }

    public static readonly string[] LogPileStages = { "Mill", "Stable" };

    /// <summary>A log pile off each of these stages' pads, beyond the signpost, its front to the pad, where the woods begin.</summary>
    private JsonObject LogPiles()
    {
        var list = new JsonArray();
        foreach (var name in LogPileStages)
        {
            var s = FarmLayout.Stage(name);
            var p = Spot(s, FarmLayout.PadRadius + 8f, roadClearance: 7f);
            list.Add(Instance("prefabs/farm/LogPile", name + "_LogPile", Ground(p), FarmLayout.HeadingOf(s.Position - p)));
        }
        return new JsonObject { ["name"] = "LogPiles", ["children"] = list };
    }

    /// <summary>An open shelter off the Barn's pad, its open front to the pad.</summary>
    private JsonObject Shelter()
    {
        var s = FarmLayout.Stage("Barn");
        var p = Spot(s, FarmLayout.PadRadius + 10f, roadClearance: 8f);
        return Instance("prefabs/farm/Shelter", "Barn_Shelter", Ground(p), FarmLayout.HeadingOf(s.Position - p));
    }

    /// <summary>The spine roads that get a puddle: those from the farm centre to these stages.</summary>
    public static readonly string[] PuddleRoads = { "Barn", "Silo", "Dairy", "WaterTower", "GasStation" };

    /// <summary>
    /// A puddle on each of a few spine roads, in the middle of the road, where it is clear of the stage pads, the trailer
    /// yard and the rows of coins.
    /// </summary>
    private JsonObject Puddles()
    {
        var coins = PickupPlacement.Coins(heights.At)["children"]!.AsArray()
            .Select(c => new Vector2(c!["position"]![0]!.GetValue<float>(), c["position"]![2]!.GetValue<float>())).ToArray();
        var list = new JsonArray();
        foreach (var name in PuddleRoads)
        {
            var road = FarmLayout.Roads[Array.IndexOf(FarmLayout.Stages, FarmLayout.Stage(name)) - 1];
            var spot = new[] { 0.5f, 0.4f, 0.6f, 0.3f, 0.7f }.Select(f => Vector2.Lerp(road[0], road[1], f))
                .Cast<Vector2?>().FirstOrDefault(p => FarmLayout.DistanceToStage(p!.Value) > FarmLayout.PadRadius + 10f
                    && !FarmLayout.InYard(p.Value, 6f) && coins.All(c => Vector2.Distance(c, p.Value) > 6f));
            if (spot is not { } p)
            {
                Console.WriteLine($"FarmGen: no clear spot for a puddle on the road to '{name}'.");
                continue;
            }
            float heading = FarmLayout.HeadingOf(road[1] - road[0]);
            float y = drawn.Under(p, heading, BreakableTemplates.PuddleSize).Max + 0.02f;
            list.Add(Instance("prefabs/farm/Puddle", $"Puddle_{name}", new Vector3(p.X, y, p.Y), heading));
        }
        return new JsonObject { ["name"] = "Puddles", ["children"] = list };
    }

    /// <summary>
    /// A spot <paramref name="radius"/> from a stage's centre, on the side away from its building and off the axes where
    /// its signpost may stand, as far from the roads as that ring allows (at least <paramref name="roadClearance"/>
    /// beyond a road's edge) and clear of the start and target rectangles.
    /// </summary>
    private static Vector2 Spot(Stage s, float radius, float roadClearance)
    {
        var pad = StagePads.For(s.Name);
        var toBuilding = Vector2.Normalize(FarmLayout.BuildingPosition(s) - s.Position);
        Vector2? best = null;
        float bestRoad = 0f;
        for (int step = 0; step < 24; step++)
        {
            var dir = FarmLayout.Heading(step * 15f);
            var p = s.Position + dir * radius;
            // The building side holds the building, its crates and often the sign.
            if (Vector2.Dot(dir, toBuilding) > 0.3f) continue;
            // The signpost stands on one of the stage's four axes, just off the pad.
            if (OnAnAxis(s, step * 15f)) continue;
            if (pad.From.Contains(p, 2.5f) || pad.To.Contains(p, 2.5f)) continue;
            float road = FarmLayout.DistanceToRoad(p);
            if (road < FarmLayout.RoadHalfWidth + roadClearance || road <= bestRoad) continue;
            best = p;
            bestRoad = road;
        }
        return best ?? throw new InvalidOperationException($"FarmGen: no clear spot {radius} m from the centre of '{s.Name}'.");
    }

    private static bool OnAnAxis(Stage s, float heading)
    {
        float off = ((heading - s.Heading) % 90f + 90f) % 90f;
        return off < 20f || off > 70f;
    }

    private Vector3 Ground(Vector2 p) => new(p.X, drawn.At(p), p.Y);
}
