using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the breakable props stand in "scene01": scarecrows in the crop fields and portable toilets on the pads of a
/// few stages, each clear of the roads, of the stage's start and target rectangles and of its building. Spots are
/// chosen by fixed rules, not random draws, so nothing else on the farm moves.
/// </summary>
internal sealed class BreakablePlacement(HeightField heights)
{
    public static readonly string[] ToiletStages = { "Market", "FieldNorth", "GasStation" };

    private readonly DrawnGround drawn = new(heights);

    public JsonObject Build() => new()
    {
        ["name"] = "BreakableProps",
        ["children"] = new JsonArray(Scarecrows(), Toilets()),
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
            var p = PadSpot(s, FarmLayout.PadRadius - 3.5f);
            // The door faces the pad's centre.
            list.Add(Instance("prefabs/farm/Toilet", name + "_Toilet", Ground(p), FarmLayout.HeadingOf(s.Position - p)));
        }
        return new JsonObject { ["name"] = "Toilets", ["children"] = list };
    }

    /// <summary>
    /// A spot <paramref name="radius"/> from a stage's centre, on the side away from its building, as far from the roads
    /// as that ring allows and clear of the start and target rectangles.
    /// </summary>
    private static Vector2 PadSpot(Stage s, float radius)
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
            if (pad.From.Contains(p, 2.5f) || pad.To.Contains(p, 2.5f)) continue;
            float road = FarmLayout.DistanceToRoad(p);
            if (road < FarmLayout.RoadHalfWidth + 3f || road <= bestRoad) continue;
            best = p;
            bestRoad = road;
        }
        return best ?? throw new InvalidOperationException($"FarmGen: no clear spot {radius} m from the centre of '{s.Name}'.");
    }

    private Vector3 Ground(Vector2 p) => new(p.X, drawn.At(p), p.Y);
}
