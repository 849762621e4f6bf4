using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the animals go in "scene01": chickens in the yards behind the farm centre's house and beside the barn, sheep
/// in the meadow and one, "birka", at the pasture (the saucer's sheep), rabbits along the field edges, deer at the
/// edge of two groves, pigeon flocks over the farm and flower spots beside the roads. Every spot keeps clear of the
/// roads, the stages, the practice and first-mission starts and of what is already placed (<c>occupied</c>); the
/// draws come from a generator of their own, so nothing placed before moves.
/// </summary>
internal static class AnimalPlacement
{
    public const string Root = "FarmAnimals";

    /// <summary>The saucer's sheep: it lifts the object of this name.</summary>
    public const string UfoSheep = "birka";

    /// <summary>No animal within this of a start point: at the start none is near enough to flee or to have a body.</summary>
    public const float StartClearance = 26f;

    /// <summary>No animal within this of a building's middle: the largest (the barn, 14 by 11 m) reaches 9 m from it.</summary>
    public const float BuildingClearance = 12f;

    public static JsonObject Animals(Func<Vector2, float> groundAt, IReadOnlyList<Vector2> occupied)
    {
        var random = new Random(20261225);
        var taken = new List<Vector2>();
        Vector3 Ground(Vector2 p) => new(p.X, groundAt(p), p.Y);
        float Heading() => (float)(random.NextDouble() * 360);

        bool Clear(Vector2 p, float spacing, bool fieldsToo = true) =>
            FarmLayout.DistanceToRoad(p) > FarmLayout.RoadHalfWidth + 3f
            && FarmLayout.DistanceToStage(p) > FarmLayout.PadRadius + 3f
            && !FarmLayout.InYard(p, 4f)
            && (!fieldsToo || !FarmLayout.InField(p, 3f))
            && Vector2.Distance(p, FarmLayout.PracticeStart) > StartClearance
            && Vector2.Distance(p, FarmLayout.FirstMissionStart) > StartClearance
            && FarmLayout.Stages.All(st => Vector2.Distance(p, FarmLayout.BuildingPosition(st)) > BuildingClearance)
            && occupied.All(o => Vector2.DistanceSquared(o, p) > 7f * 7f)
            && taken.All(o => Vector2.DistanceSquared(o, p) > spacing * spacing);

        // Scatters up to n in a disc, keeping each clear; a spot that is not clear is skipped, not moved.
        IEnumerable<Vector2> Scatter(Vector2 centre, float radius, int n, float spacing, bool fieldsToo = true)
        {
            int placed = 0;
            for (int attempt = 0; attempt < n * 20 && placed < n; attempt++)
            {
                float a = (float)(random.NextDouble() * 2 * Math.PI), r = radius * MathF.Sqrt((float)random.NextDouble());
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (!Clear(p, spacing, fieldsToo)) continue;
                taken.Add(p);
                placed++;
                yield return p;
            }
        }

        var chickens = new JsonArray();
        int c = 0;
        var house = FarmLayout.BuildingPosition(FarmLayout.Stage("FarmCentre"));
        var barn = FarmLayout.BuildingPosition(FarmLayout.Stage("Barn"));
        foreach (var p in Scatter(house + new Vector2(0, -14f), 9f, 12, 1.6f).Concat(Scatter(barn + new Vector2(-14f, 14f), 9f, 17, 1.6f)))
            chickens.Add(Instance(AnimalTemplates.Chicken, $"Csirke{c++:D2}", Ground(p), Heading()));

        var sheep = new JsonArray();
        var meadow = FarmLayout.Fields.Single(f => f.Name == "Meadow");
        int s = 0;
        for (int i = 0; i < 60 && s < 13; i++)
        {
            var p = meadow.Centre + new Vector2((float)(random.NextDouble() - 0.5) * (meadow.Size.X - 16f), (float)(random.NextDouble() - 0.5) * (meadow.Size.Y - 16f));
            if (!Clear(p, 5f, fieldsToo: false)) continue;
            taken.Add(p);
            sheep.Add(Instance(AnimalTemplates.Sheep, $"Birka{s++:D2}", Ground(p), Heading()));
        }
        var pasture = FarmLayout.Stage("Pasture").Position;
        var ufoSheep = Scatter(pasture + new Vector2(0, 30f), 12f, 1, 5f).ToList() is [var spot] ? spot
            : throw new InvalidOperationException("FarmGen: no clear spot for the saucer's sheep by the pasture.");

        var rabbits = new JsonArray();
        int r = 0;
        foreach (var field in FarmLayout.Fields.Where(f => f.Size.X > 0))
        {
            // Just outside the fence, on the field's longer sides.
            int here = 0;
            for (int i = 0; i < 12 && here < 3; i++)
            {
                float along = (float)(random.NextDouble() - 0.5) * field.Size.X * 0.8f;
                float side = random.Next(2) == 0 ? -1 : 1;
                var p = field.Centre + new Vector2(along, side * (field.Size.Y / 2 + 5f));
                if (!Clear(p, 6f, fieldsToo: false) || FarmLayout.InField(p, 2f)) continue;
                taken.Add(p);
                rabbits.Add(Instance(AnimalTemplates.Rabbit, $"Nyuszi{r++:D2}", Ground(p), Heading()));
                here++;
            }
        }

        var deer = new JsonArray();
        int d = 0;
        foreach (var edge in GroveEdges(occupied).Where(p => Clear(p, 30f) && Vector2.Distance(p, Vector2.Zero) > 90f).Take(3))
        {
            taken.Add(edge);
            deer.Add(Instance(AnimalTemplates.Deer, $"Szarvas{d++}", Ground(edge), Heading()));
        }

        var flocks = new JsonArray(
            Instance(AnimalTemplates.Pigeons, "Galambok0", Ground(new Vector2(-60, -40)) + new Vector3(0, 22f, 0), 30f),
            Instance(AnimalTemplates.Pigeons, "Galambok1", Ground(new Vector2(40, 120)) + new Vector3(0, 28f, 0), 200f));

        var flowers = new JsonArray();
        int n = 0;
        foreach (var road in FarmLayout.Roads)
            for (int i = 1; i < road.Length && n < 10; i += 2)
            {
                var a = road[i - 1];
                var b = road[i];
                var dir = Vector2.Normalize(b - a);
                var p = Vector2.Lerp(a, b, 0.6f) + new Vector2(dir.Y, -dir.X) * (FarmLayout.RoadHalfWidth + 1.2f);
                if (FarmLayout.DistanceToStage(p) < FarmLayout.PadRadius + 10f || FarmLayout.InYard(p, 4f)) continue;
                if (Vector2.Distance(p, FarmLayout.PracticeStart) < StartClearance || occupied.Any(o => Vector2.DistanceSquared(o, p) < 16f)) continue;
                flowers.Add(Instance(AnimalTemplates.FlowerSpot, $"Lepkek{n++:D2}", Ground(p), FarmLayout.HeadingOf(dir)));
            }

        return new JsonObject
        {
            ["name"] = Root,
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "Chickens", ["children"] = chickens },
                new JsonObject { ["name"] = "Sheep", ["children"] = sheep },
                Instance(AnimalTemplates.Sheep, UfoSheep, Ground(ufoSheep), 135f),
                new JsonObject { ["name"] = "Rabbits", ["children"] = rabbits },
                new JsonObject { ["name"] = "Deer", ["children"] = deer },
                new JsonObject { ["name"] = "Pigeons", ["children"] = flocks },
                new JsonObject { ["name"] = "Flowers", ["children"] = flowers }),
        };
    }

    /// <summary>Spots 8 m outside a grove (six or more trees within 20 m of a tree), looking away from its middle.</summary>
    private static IEnumerable<Vector2> GroveEdges(IReadOnlyList<Vector2> occupied)
    {
        foreach (var tree in occupied)
        {
            var near = occupied.Where(o => Vector2.DistanceSquared(o, tree) < 400f).ToList();
            if (near.Count < 6) continue;
            var middle = near.Aggregate(Vector2.Zero, (a, b) => a + b) / near.Count;
            var outward = tree - middle;
            if (outward.LengthSquared() < 1f) continue;
            yield return tree + Vector2.Normalize(outward) * 8f;
        }
    }
}
