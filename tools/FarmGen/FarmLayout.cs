using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>A named stage of the farm: a flat pad where cargo is picked up or delivered, with its building beside it.</summary>
internal sealed record Stage(string Name, Vector2 Position, float Heading, string Building);

/// <summary>A fenced crop field: centre, size, heading, and the colours of its rows.</summary>
internal sealed record Field(string Name, Vector2 Centre, Vector2 Size, float Heading, (byte R, byte G, byte B) Crop, (byte R, byte G, byte B) Furrow);

/// <summary>
/// The farm's plan in world metres (+X east, +Z north): where the stages are, the dirt roads between them and the
/// fields. The terrain, ground texture and scene are all derived from this plan, so moving a stage moves everything.
/// </summary>
internal static class FarmLayout
{
    public const float HalfSize = 400f;       // the terrain spans -400..400 on both axes
    public const float MaxHeight = 24f;        // metres at height 1.0 of the height map
    public const int HeightSamples = 257;      // 3.125 m between samples
    public const float PadRadius = 16f;        // flat ground around a stage
    public const float RoadHalfWidth = 3.5f;
    public const int TerrainCells = 96;        // the drawn terrain's grid: 8.33 m cells, one collider height per corner

    public static readonly Stage[] Stages =
    {
        new("FarmCentre", new(0, 0), 0, "House"),
        new("Barn", new(70, 45), 90, "Barn"),
        new("Silo", new(-75, 55), 270, "Silo"),
        new("Dairy", new(-60, -95), 180, "Dairy"),
        new("WaterTower", new(120, -70), 90, "WaterTower"),
        new("Mill", new(230, 170), 45, "Mill"),
        new("Market", new(-250, 230), 315, "Market"),
        new("GasStation", new(-200, 60), 270, "GasStation"),
        new("SodaFactory", new(290, -210), 135, "SodaFactory"),
        new("Stable", new(150, 290), 0, "Stable"),
        new("FieldNorth", new(0, 235), 0, "Shed"),
        new("FieldEast", new(280, 20), 90, "Shed"),
        new("FieldSouth", new(50, -270), 180, "Shed"),
        new("FieldWest", new(-290, -90), 270, "Shed"),
        new("Pasture", new(-190, -250), 225, "Shed"),
        new("Orchard", new(170, -170), 135, "Shed"),
    };

    /// <summary>Roads as polylines of stage names and bends: a spine from the farm centre to every stage, plus a few links.</summary>
    public static readonly Vector2[][] Roads = BuildRoads();

    public static readonly Field[] Fields =
    {
        new("WheatNorth", new(0, 300), new(150, 70), 0, (214, 186, 92), (168, 140, 70)),
        new("CornEast", new(335, 20), new(60, 150), 0, (126, 160, 62), (96, 120, 50)),
        new("PotatoSouth", new(50, -330), new(140, 60), 0, (120, 96, 62), (92, 72, 48)),
        new("RapeWest", new(-345, -90), new(60, 140), 0, (222, 204, 64), (170, 150, 50)),
        new("Meadow", new(-235, -310), new(120, 70), 0, (120, 170, 80), (104, 150, 70)),
    };

    /// <summary>The flat yard east of the farm centre where the fourteen trailers stand in a row, drawbars to the north.</summary>
    public static readonly Vector2 YardCentre = new(70, -36);
    public static readonly Vector2 YardHalfSize = new(56, 13);

    public static bool InYard(Vector2 p, float margin = 0f) =>
        MathF.Abs(p.X - YardCentre.X) < YardHalfSize.X + margin && MathF.Abs(p.Y - YardCentre.Y) < YardHalfSize.Y + margin;

    /// <summary>How far outside the yard a point is (0 inside).</summary>
    public static float DistanceToYard(Vector2 p)
    {
        var d = Vector2.Max(Vector2.Abs(p - YardCentre) - YardHalfSize, Vector2.Zero);
        return d.Length();
    }

    public static Stage Stage(string name) => Stages.Single(s => s.Name == name);

    /// <summary>Where a practice run starts: just south of the farm centre, facing the trailer yard (east).</summary>
    public static readonly Vector2 PracticeStart = new(0, -12);

    /// <summary>Where the first four haulage levels start, facing north, with the first load in front (see <see cref="StagePads"/>).</summary>
    public static readonly Vector2 FirstMissionStart = new(-8, -14);

    /// <summary>
    /// The heading (in 45-degree steps, the stage's own first) that puts the building farthest from the roads and the
    /// trailer yard, and how far that is from the nearest road.
    /// </summary>
    public static (float Heading, float Clearance) BuildingSide(Stage s)
    {
        float best = s.Heading, bestClearance = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            float heading = (s.Heading + i * 45f) % 360f;
            var p = s.Position - Heading(heading) * (PadRadius + 9f);
            float clearance = MathF.Min(DistanceToRoad(p), DistanceToYard(p) + 4f);
            if (clearance > bestClearance + 0.5f)
            {
                best = heading;
                bestClearance = clearance;
            }
        }
        return (best, bestClearance);
    }

    /// <summary>The building stands beside the pad, its door facing the pad, on the side farthest from every road.</summary>
    public static Vector2 BuildingPosition(Stage s) => s.Position - Heading(BuildingSide(s).Heading) * (PadRadius + 9f);

    private static Vector2[][] BuildRoads()
    {
        var centre = Stage("FarmCentre").Position;
        var roads = new List<Vector2[]>();
        foreach (var s in Stages.Skip(1))
        {
            // A bend two thirds of the way keeps roads from looking ruled.
            var mid = Vector2.Lerp(centre, s.Position, 0.6f) + Perpendicular(s.Position - centre) * 0.12f;
            roads.Add(new[] { centre, mid, s.Position });
        }
        roads.Add(new[] { Stage("Mill").Position, Stage("Stable").Position });
        roads.Add(new[] { Stage("Market").Position, Stage("GasStation").Position });
        roads.Add(new[] { Stage("SodaFactory").Position, Stage("Orchard").Position });
        roads.Add(new[] { Stage("Pasture").Position, Stage("FieldWest").Position });
        return roads.ToArray();
    }

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    /// <summary>The unit direction of a heading in degrees about +Y: 0 is +Z (north), 90 is +X (east).</summary>
    public static Vector2 Heading(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>The heading in degrees (0..360) of a direction.</summary>
    public static float HeadingOf(Vector2 direction)
    {
        float deg = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>The direction from a stage along its road to the farm centre, as the road leaves the stage's pad.</summary>
    public static Vector2 RoadOut(Stage s)
    {
        var road = Roads[Array.IndexOf(Stages, s) - 1];
        return Vector2.Normalize(road[^2] - s.Position);
    }

    /// <summary>Distance from a point to the nearest road centre line.</summary>
    public static float DistanceToRoad(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var road in Roads)
            for (int i = 0; i + 1 < road.Length; i++)
                best = MathF.Min(best, DistanceToSegment(p, road[i], road[i + 1]));
        return best;
    }

    public static float DistanceToStage(Vector2 p) => Stages.Min(s => Vector2.Distance(p, s.Position));

    public static bool InField(Vector2 p, float margin = 0f) => Fields.Any(f => f.Size.X > 0 && MathF.Abs(p.X - f.Centre.X) < f.Size.X / 2 + margin && MathF.Abs(p.Y - f.Centre.Y) < f.Size.Y / 2 + margin);

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
