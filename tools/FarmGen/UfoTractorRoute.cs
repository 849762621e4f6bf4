using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The physics alien tractor's round in "scene01": up and down the quiet road to the north field, between its bend and
/// a turn short of the field's pad, keeping to the right and turning in a loop at each end; a closed chain of
/// waypoints, so the round goes on for as long as the player follows. It starts at the bend, far from the yard and
/// the start points, and no point is on a stage pad or farther from the road than the roadside trees leave free.
/// </summary>
internal static class UfoTractorRoute
{
    public const string GroupName = "UfoTractorRoute";

    /// <summary>Metres right of the road's centre line the tractor keeps to, and between two points along it.</summary>
    private const float LaneOffset = 2.5f, Spacing = 14f;

    /// <summary>The loop at each end: its radius (wider than the tractor's turning circle) and its centre beyond the lane's end.</summary>
    private const float TurnRadius = 6f;

    /// <summary>Where the lanes end: this far past the bend, and this far short of the pad's edge.</summary>
    private const float FromBend = 10f, BeforePad = 22f;

    private static readonly Vector3 TriggerSize = new(6f, 4f, 6f);

    public static JsonObject Group(Func<Vector2, float> groundAt)
    {
        var points = Round();
        var children = new JsonArray();
        for (int i = 0; i < points.Count; i++)
        {
            var fields = new JsonObject { ["next"] = $"{GroupName}/{PointName((i + 1) % points.Count)}" };
            if (i == 0) fields["isFirst"] = true;
            var p = points[i];
            children.Add(Obj(PointName(i), new Vector3(p.X, groundAt(p) + TriggerSize.Y / 2f - 0.5f, p.Y), new JsonNode[]
            {
                Box(Vector3.Zero, TriggerSize, trigger: true),
                Comp("Waypoint", fields),
            }, layer: TriggerLayer));
        }
        // It stands a few metres before the first point, facing it.
        var start = points[^1] + (points[0] - points[^1]) * 0.4f;
        var heading = FarmLayout.HeadingOf(points[0] - start);
        children.Add(Instance(UfoTractorTemplate.Path, UfoTractorTemplate.Name, new Vector3(start.X, groundAt(start) + UfoTractorTemplate.OriginHeight + 0.1f, start.Y), heading));
        return new JsonObject { ["name"] = GroupName, ["children"] = children };
    }

    private static string PointName(int i) => $"UfoWaypoint{i:D2}";

    /// <summary>The round's points in driving order: up the right lane, the far loop, down the other lane, the near loop.</summary>
    public static List<Vector2> Round()
    {
        var road = FarmLayout.Roads[Array.IndexOf(FarmLayout.Stages, FarmLayout.Stage("FieldNorth")) - 1];
        var bend = road[1];
        var pad = road[2];
        var dir = Vector2.Normalize(pad - bend);
        var near = bend + dir * FromBend;
        var far = pad - dir * (FarmLayout.PadRadius + BeforePad);
        var points = new List<Vector2>();
        points.AddRange(Lane(near, far, Right(dir)));
        points.AddRange(Turn(far, dir));
        points.AddRange(Lane(far, near, Right(-dir)));
        points.AddRange(Turn(near, -dir));
        return points;
    }

    /// <summary>Points from <paramref name="a"/> to <paramref name="b"/>, <see cref="LaneOffset"/> metres to the <paramref name="right"/>.</summary>
    private static IEnumerable<Vector2> Lane(Vector2 a, Vector2 b, Vector2 right)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / Spacing));
        for (int k = 0; k <= n; k++) yield return Vector2.Lerp(a, b, k / (float)n) + right * LaneOffset;
    }

    /// <summary>A loop turning left round a centre beyond <paramref name="end"/>, from the right lane to the other.</summary>
    private static IEnumerable<Vector2> Turn(Vector2 end, Vector2 dir)
    {
        var centre = end + dir * TurnRadius;
        var right = Right(dir);
        for (int k = 1; k <= 3; k++)
        {
            float a = k * MathF.PI / 4f;
            yield return centre + right * (TurnRadius * MathF.Cos(a)) + dir * (TurnRadius * MathF.Sin(a));
        }
    }

    /// <summary>The direction to the right of <paramref name="dir"/> (+Z north, +X east).</summary>
    private static Vector2 Right(Vector2 dir) => new(dir.Y, -dir.X);
}
