using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The cars' round in the north-east of the farm: out along the mill road, across to the stable, back down the
/// stable road, and round again the other way, each direction in its own lane on the right of the road. The lanes
/// stop short of the stage pads and 100 m out from the farm centre (clear of the yard, the practice start and the
/// barn road), where a car turns back; at each end of the link it may also turn back. Route points
/// (<c>Utvonal</c>) are triggers 20 m apart; three cars start on the round.
/// </summary>
internal static class CarRoutes
{
    public const float LaneOffset = 1.7f, Spacing = 20f, TriggerRadius = 3.5f, InnerEnd = 100f, PadClearance = 21f;
    public const string Group = "Traffic", RouteGroup = "CarRoute";

    /// <summary>A one-way lane of the round: its name and points, in driving order.</summary>
    internal sealed record Lane(string Name, Vector2[] Points);

    public static JsonObject Build(Func<Vector2, float> height)
    {
        var mill = Spine("Mill");
        var stable = Spine("Stable");
        var link = Trim(Road("Mill", "Stable"), PadClearance, PadClearance);
        var lanes = new[]
        {
            LaneOf("MillOut", mill), LaneOf("MillIn", Reverse(mill)),
            LaneOf("LinkToStable", link), LaneOf("LinkToMill", Reverse(link)),
            LaneOf("StableIn", Reverse(stable)), LaneOf("StableOut", stable),
        };
        Lane L(string name) => lanes.Single(l => l.Name == name);
        var next = new Dictionary<string, string[]>
        {
            ["MillOut"] = new[] { "LinkToStable" },
            ["LinkToStable"] = new[] { "StableIn", "LinkToMill" },
            ["StableIn"] = new[] { "StableOut" },
            ["StableOut"] = new[] { "LinkToMill" },
            ["LinkToMill"] = new[] { "MillIn", "LinkToStable" },
            ["MillIn"] = new[] { "MillOut" },
        };
        var points = RoutePoints(lanes, next, "Utvonal", height, Group + "/" + RouteGroup);
        var cars = new JsonArray
        {
            Car(CarTemplates.VanTemplate, "CarVan", L("LinkToStable"), 1, height),
            Car(CarTemplates.PickupTemplate, "CarPickup", L("StableIn"), 4, height),
            Car("prefabs/farm/CarVanRed", "CarVanRed", L("MillOut"), 5, height),
        };
        return new JsonObject
        {
            ["name"] = Group,
            ["children"] = new JsonArray(new JsonObject { ["name"] = RouteGroup, ["children"] = points }, new JsonObject { ["name"] = "Cars", ["children"] = cars }),
        };
    }

    /// <summary>
    /// One trigger per lane point, named lane and index; each leads to the lane's next point, and a lane's last point
    /// to the first points of the lanes that follow it.
    /// </summary>
    public static JsonArray RoutePoints(IReadOnlyList<Lane> lanes, IReadOnlyDictionary<string, string[]> next, string component,
        Func<Vector2, float> height, string groupPath, float radius = TriggerRadius)
    {
        string PointName(Lane lane, int i) => $"{lane.Name}{i:D2}";
        var points = new JsonArray();
        foreach (var lane in lanes)
            for (int i = 0; i < lane.Points.Length; i++)
            {
                var targets = i + 1 < lane.Points.Length
                    ? new[] { groupPath + "/" + PointName(lane, i + 1) }
                    : next[lane.Name].Select(n => groupPath + "/" + PointName(lanes.Single(l => l.Name == n), 0)).ToArray();
                var p = lane.Points[i];
                points.Add(Entry(PointName(lane, i), layer: TriggerLayer, position: Vec(new Vector3(p.X, height(p), p.Y)), components: Arr(
                    Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, 1f, 0)), ["Radius"] = radius, ["IsTrigger"] = true }),
                    Comp(component, new JsonObject { ["hova"] = new JsonArray(targets.Select(t => (JsonNode)t).ToArray()) }))));
            }
        return points;
    }

    /// <summary>A car standing halfway between a lane's point <paramref name="at"/> and the one before, facing along the lane.</summary>
    public static JsonObject Car(string template, string name, Lane lane, int at, Func<Vector2, float> height)
    {
        var a = lane.Points[at - 1];
        var b = lane.Points[at];
        var p = Vector2.Lerp(a, b, 0.5f);
        return Instance(template, name, new Vector3(p.X, height(p), p.Y), FarmLayout.HeadingOf(b - a));
    }

    /// <summary>A stage's road from the farm centre, from <paramref name="inner"/> metres out to the pad's clearance.</summary>
    public static Vector2[] Spine(string stage, float inner = InnerEnd)
    {
        var road = FarmLayout.Roads[Array.IndexOf(FarmLayout.Stages, FarmLayout.Stage(stage)) - 1];
        return Trim(road, inner, PadClearance);
    }

    public static Vector2[] Road(string from, string to)
    {
        var a = FarmLayout.Stage(from).Position;
        var b = FarmLayout.Stage(to).Position;
        return FarmLayout.Roads.Single(r => r[0] == a && r[^1] == b || r[0] == b && r[^1] == a) is var road && road[0] == a ? road : Reverse(road);
    }

    /// <summary>A lane: the centre line resampled about <see cref="Spacing"/> apart and moved to its right side.</summary>
    public static Lane LaneOf(string name, Vector2[] centre, float offset = LaneOffset)
    {
        var points = Resample(centre, Spacing);
        var lane = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var d = Vector2.Normalize(points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)]);
            lane[i] = points[i] + new Vector2(d.Y, -d.X) * offset;
        }
        return new Lane(name, lane);
    }

    public static Vector2[] Reverse(Vector2[] line) => line.Reverse().ToArray();

    /// <summary>The polyline without its first <paramref name="start"/> and last <paramref name="end"/> metres.</summary>
    public static Vector2[] Trim(Vector2[] line, float start, float end)
    {
        float total = 0f;
        for (int i = 0; i + 1 < line.Length; i++) total += Vector2.Distance(line[i], line[i + 1]);
        var result = new List<Vector2> { At(line, start) };
        float run = 0f;
        for (int i = 1; i < line.Length - 1; i++)
        {
            run += Vector2.Distance(line[i - 1], line[i]);
            if (run > start && run < total - end) result.Add(line[i]);
        }
        result.Add(At(line, total - end));
        return result.ToArray();
    }

    private static Vector2 At(Vector2[] line, float distance)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float seg = Vector2.Distance(line[i], line[i + 1]);
            if (distance <= seg) return Vector2.Lerp(line[i], line[i + 1], distance / seg);
            distance -= seg;
        }
        return line[^1];
    }

    private static Vector2[] Resample(Vector2[] line, float spacing)
    {
        float total = 0f;
        for (int i = 0; i + 1 < line.Length; i++) total += Vector2.Distance(line[i], line[i + 1]);
        int n = Math.Max(1, (int)MathF.Round(total / spacing));
        return Enumerable.Range(0, n + 1).Select(k => At(line, total * k / n)).ToArray();
    }
}
