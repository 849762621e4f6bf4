using System.Numerics;
using System.Text.Json;

namespace Glenhaul.Tools.LevelGen;

/// <summary>
/// The farm's road network as FarmGen writes it beside the scene ("scenes/scene01.roads.json"): the stages with their
/// start rectangles and target squares, the road polylines and the start points. Distances are along the roads,
/// which meet at the stages.
/// </summary>
public sealed class RoadMap
{
    public const string ResourcePath = "scenes/scene01.roads.json";

    private readonly Dictionary<string, Vector3> stages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> locations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> startPoints = new(StringComparer.Ordinal);
    private readonly Dictionary<(int, int), List<((int, int) To, float Metres)>> links = new();

    private RoadMap() { }

    public IReadOnlyDictionary<string, Vector3> Stages => stages;

    /// <summary>The start rectangles and target squares ("Barn_From", "Barn_To") by name, at their centres.</summary>
    public IReadOnlyDictionary<string, Vector3> Locations => locations;

    public IReadOnlyDictionary<string, Vector3> StartPoints => startPoints;

    /// <summary>Reads the file; a file that lacks what a route needs throws naming the file and what is missing.</summary>
    public static RoadMap Read(string file)
    {
        var map = new RoadMap();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            foreach (var s in root.GetProperty("stages").EnumerateArray())
            {
                string name = s.GetProperty("name").GetString()!;
                map.stages[name] = Point(s.GetProperty("position"));
                foreach (var kind in new[] { "from", "to" })
                {
                    var l = s.GetProperty(kind);
                    map.locations[l.GetProperty("name").GetString()!] = Point(l.GetProperty("position"));
                }
            }
            foreach (var road in root.GetProperty("roads").EnumerateArray())
            {
                var points = road.GetProperty("points").EnumerateArray().Select(Point).ToArray();
                for (int i = 0; i + 1 < points.Length; i++) map.Link(points[i], points[i + 1]);
            }
            foreach (var p in root.GetProperty("startPoints").EnumerateObject()) map.startPoints[p.Name] = Point(p.Value);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            throw new InvalidDataException($"{file}: not a road network LevelGen can read: {ex.Message}", ex);
        }
        return map;
    }

    /// <summary>
    /// Metres by road from a point on stage <paramref name="fromStage"/>'s pad to a point on <paramref name="toStage"/>'s:
    /// across the pad to the stage's centre, along the roads, and across the other pad. On one pad, straight across.
    /// </summary>
    public float Distance(Vector3 from, string fromStage, string toStage, Vector3 to)
    {
        if (fromStage == toStage) return Flat(from, to);
        var a = Stage(fromStage);
        var b = Stage(toStage);
        return Flat(from, a) + RoadDistance(a, b, fromStage, toStage) + Flat(b, to);
    }

    public Vector3 Stage(string name) =>
        stages.TryGetValue(name, out var p) ? p : throw new InvalidOperationException($"The road network has no stage '{name}'.");

    public Vector3 Location(string name) =>
        locations.TryGetValue(name, out var p) ? p : throw new InvalidOperationException($"The road network has no location '{name}'.");

    public Vector3 StartPoint(string name) =>
        startPoints.TryGetValue(name, out var p) ? p : throw new InvalidOperationException($"The road network has no start point '{name}'.");

    /// <summary>Shortest path along the road polylines between two points where roads meet (Dijkstra over the polyline points).</summary>
    private float RoadDistance(Vector3 a, Vector3 b, string aName, string bName)
    {
        var start = Key(a);
        var goal = Key(b);
        var best = new Dictionary<(int, int), float> { [start] = 0f };
        var queue = new PriorityQueue<(int, int), float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out var node, out float d))
        {
            if (node == goal) return d;
            if (d > best[node]) continue;
            if (!links.TryGetValue(node, out var next)) continue;
            foreach (var (to, metres) in next)
            {
                float nd = d + metres;
                if (best.TryGetValue(to, out float known) && known <= nd) continue;
                best[to] = nd;
                queue.Enqueue(to, nd);
            }
        }
        throw new InvalidOperationException($"No road leads from '{aName}' to '{bName}'.");
    }

    private void Link(Vector3 a, Vector3 b)
    {
        float metres = Vector3.Distance(a, b);
        Add(Key(a), Key(b), metres);
        Add(Key(b), Key(a), metres);
    }

    private void Add((int, int) from, (int, int) to, float metres)
    {
        if (!links.TryGetValue(from, out var list)) links[from] = list = new();
        list.Add((to, metres));
    }

    /// <summary>Road points meet where their ground positions agree to a decimetre.</summary>
    private static (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 10f), (int)MathF.Round(p.Z * 10f));

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector3 Point(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (v.Length != 3) throw new InvalidOperationException($"a point has {v.Length} coordinates, not 3");
        return new Vector3(v[0], v[1], v[2]);
    }
}
