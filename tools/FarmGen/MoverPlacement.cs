using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the ambient movers stand in "scene01": four wind turbines on the rising ground of the east edge, their
/// rotors to the farm; a pond between the farm centre and the dairy road; a flag pole beside the farm centre's house;
/// and the storm: a trigger zone across the road to the south field and the point over the potato field
/// ("ufowaypoints5to") where its cloud comes to rest. Spots are looked for near wished ones, clear of roads, stages,
/// fields, the yard and everything placed before.
/// </summary>
internal static class MoverPlacement
{
    public const string ParkingPoint = "ufowaypoints5to", StormZoneName = "StormZone";

    /// <summary>The storm zone's box: across the road, tall enough for any vehicle, a few metres along it.</summary>
    public static readonly Vector3 StormZoneSize = new(16f, 8f, 5f);

    private static readonly Vector2[] TurbineWishes = { new(352, -100), new(356, -140), new(350, -180), new(354, 140) };

    public static JsonObject Movers(Func<Vector2, float> groundAt, IReadOnlyList<Vector2> occupied)
    {
        var taken = new List<Vector2>(occupied);
        var children = new JsonArray();
        var centre = FarmLayout.Stage("FarmCentre").Position;
        for (int i = 0; i < TurbineWishes.Length; i++)
        {
            var p = Near(TurbineWishes[i], 8f, taken, 6f);
            children.Add(Instance(MoverTemplates.Turbine, $"WindTurbine{i + 1}", Ground(groundAt, p) - new Vector3(0, 0.2f, 0), FarmLayout.HeadingOf(centre - p)));
        }
        children.Add(PondAt(groundAt, Near(new Vector2(-34, -30), 10f, taken, 14f, p => Rise(groundAt, p) < 0.35f)));
        children.Add(FlagPole(groundAt, taken));
        children.Add(StormZone(groundAt));
        var field = FarmLayout.Fields.Single(f => f.Name == "PotatoSouth");
        var point = field.Centre + new Vector2(-10f, field.Size.Y / 2f - 8f);
        children.Add(Entry(ParkingPoint, position: Vec(Ground(groundAt, point) + new Vector3(0, 0.5f, 0))));
        return new JsonObject { ["name"] = "Movers", ["children"] = children };
    }

    private static readonly Vector2 PondSize = new(16f, 11f);

    /// <summary>The pond lies level on nearly flat ground, at the highest ground under it, so no part of it is buried.</summary>
    private static JsonObject PondAt(Func<Vector2, float> groundAt, Vector2 p)
    {
        var pond = Instance(MoverTemplates.Pond, "Pond", new Vector3(p.X, PondGround(groundAt, p).Max(), p.Y), 0f);
        pond["scale"] = Vec(new Vector3(PondSize.X, 1f, PondSize.Y));
        return pond;
    }

    /// <summary>How much the ground rises across the pond's footprint at a spot.</summary>
    private static float Rise(Func<Vector2, float> groundAt, Vector2 p)
    {
        var heights = PondGround(groundAt, p).ToArray();
        return heights.Max() - heights.Min();
    }

    private static IEnumerable<float> PondGround(Func<Vector2, float> groundAt, Vector2 p)
    {
        yield return groundAt(p);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            yield return groundAt(p + new Vector2(MathF.Sin(a) * PondSize.X / 2f, MathF.Cos(a) * PondSize.Y / 2f));
        }
    }

    /// <summary>The flag stands beside the farm centre's house, on whichever side is farther from the roads.</summary>
    private static JsonObject FlagPole(Func<Vector2, float> groundAt, List<Vector2> taken)
    {
        var house = FarmLayout.Stage("FarmCentre");
        var (heading, _) = FarmLayout.BuildingSide(house);
        var at = FarmLayout.BuildingPosition(house);
        var facing = FarmLayout.Heading(heading);
        var right = new Vector2(facing.Y, -facing.X);
        var p = new[] { at + right * 8f + facing * 2f, at - right * 8f + facing * 2f }.OrderByDescending(FarmLayout.DistanceToRoad).First();
        taken.Add(p);
        return Instance(MoverTemplates.FlagPole, "FlagPole", Ground(groundAt, p), heading);
    }

    /// <summary>The zone lies across the road to the south field, four fifths of the way from its bend to the stage.</summary>
    private static JsonObject StormZone(Func<Vector2, float> groundAt)
    {
        var stage = FarmLayout.Stage("FieldSouth");
        var road = FarmLayout.Roads[Array.IndexOf(FarmLayout.Stages, stage) - 1];
        var p = Vector2.Lerp(road[^2], road[^1], 0.8f);
        float heading = FarmLayout.HeadingOf(road[^1] - road[^2]);
        return Entry(StormZoneName, layer: TriggerLayer, position: Vec(Ground(groundAt, p)), rotation: Vec(new Vector3(0, heading, 0)), components: Arr(
            Box(new Vector3(0, StormZoneSize.Y / 2f, 0), StormZoneSize, trigger: true),
            Comp("Felho_zona", new JsonObject { ["felho"] = MoverTemplates.StormCloud })));
    }

    /// <summary>The free spot nearest the wished one (that also fits, when asked), on rings out to 40 m; the wish itself when none is.</summary>
    private static Vector2 Near(Vector2 wish, float clearance, List<Vector2> taken, float spacing, Func<Vector2, bool>? fits = null)
    {
        for (float r = 0f; r <= 40f; r += 2f)
        {
            int steps = r == 0f ? 1 : (int)(MathF.Tau * r / 2f);
            for (int i = 0; i < steps; i++)
            {
                float a = i * MathF.Tau / steps;
                var p = wish + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
                if (!Clear(p, clearance) || taken.Any(o => Vector2.DistanceSquared(o, p) < spacing * spacing) || fits?.Invoke(p) == false) continue;
                taken.Add(p);
                return p;
            }
        }
        Console.WriteLine($"FarmGen: no free spot near {wish} for a mover; it stands at the wished spot.");
        taken.Add(wish);
        return wish;
    }

    private static bool Clear(Vector2 p, float clearance) =>
        MathF.Abs(p.X) < 385 && MathF.Abs(p.Y) < 385
        && FarmLayout.DistanceToRoad(p) > FarmLayout.RoadHalfWidth + clearance
        && FarmLayout.DistanceToStage(p) > FarmLayout.PadRadius + clearance
        && !FarmLayout.InField(p, clearance)
        && !FarmLayout.InYard(p, clearance);

    private static Vector3 Ground(Func<Vector2, float> groundAt, Vector2 p) => new(p.X, groundAt(p), p.Y);
}
