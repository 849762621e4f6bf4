using System.Numerics;
using System.Text.Json;

namespace Glenhaul.Bot;

/// <summary>A flat rectangle on the farm as the road map names it: a start rectangle or a target square.</summary>
public sealed record FarmPlace(string Name, string Stage, Vector3 Position, float Heading, Vector2 Size)
{
    /// <summary>The place's long axis on the ground (its +Z), x east and y north.</summary>
    public Vector2 Along => new(MathF.Sin(Heading * MathF.PI / 180f), MathF.Cos(Heading * MathF.PI / 180f));

    public Vector2 Centre => new(Position.X, Position.Z);

    /// <summary>How far inside the rectangle a ground point lies (negative outside): the least distance to a border.</summary>
    public float Inside(Vector2 p)
    {
        var d = p - Centre;
        var across = new Vector2(Along.Y, -Along.X);
        return MathF.Min(Size.X / 2 - MathF.Abs(Vector2.Dot(d, across)), Size.Y / 2 - MathF.Abs(Vector2.Dot(d, Along)));
    }
}

/// <summary>
/// The farm's map as a player learns it: the stages with their start rectangles and target squares, and the roads
/// between them (content/scenes/scene01.roads.json). Plans routes along the roads: from a point on or near one pad
/// to a point on another, the shortest way over the road polylines, which meet at the stages.
/// </summary>
public sealed class FarmRoads
{
    /// <summary>A stage's pad is flat and clear this far from its centre: a route may cross it straight.</summary>
    private const float PadRadius = 16f;

    private readonly List<Vector2> nodes = new();
    private readonly Dictionary<(int, int), int> nodeIndex = new();
    private readonly List<List<(int To, float Metres)>> links = new();

    private FarmRoads() { }

    public IReadOnlyList<FarmPlace> Places => places;

    private readonly List<FarmPlace> places = new();

    public IReadOnlyDictionary<string, Vector2> Stages => stages;

    private readonly Dictionary<string, Vector2> stages = new(StringComparer.Ordinal);

    /// <summary>The road map beside the scene in the game's content folder.</summary>
    public static FarmRoads Load() => Read(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "scene01.roads.json"));

    public static FarmRoads Read(string file)
    {
        var map = new FarmRoads();
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var s in doc.RootElement.GetProperty("stages").EnumerateArray())
        {
            string stage = s.GetProperty("name").GetString()!;
            var at = Point(s.GetProperty("position"));
            map.stages[stage] = new Vector2(at.X, at.Z);
            foreach (var kind in new[] { "from", "to" })
            {
                var l = s.GetProperty(kind);
                var size = l.GetProperty("size").EnumerateArray().Select(e => e.GetSingle()).ToArray();
                map.places.Add(new FarmPlace(l.GetProperty("name").GetString()!, stage, Point(l.GetProperty("position")),
                    l.GetProperty("heading").GetSingle(), new Vector2(size[0], size[1])));
            }
        }
        foreach (var road in doc.RootElement.GetProperty("roads").EnumerateArray())
        {
            var points = road.GetProperty("points").EnumerateArray().Select(Point).Select(p => new Vector2(p.X, p.Z)).ToArray();
            for (int i = 0; i + 1 < points.Length; i++) map.Link(map.Node(points[i]), map.Node(points[i + 1]));
        }
        return map;
    }

    public FarmPlace Place(string name) =>
        places.FirstOrDefault(p => p.Name == name) ?? throw new InvalidOperationException($"The road map has no place '{name}'.");

    /// <summary>The stage whose pad holds the point, or null on the open farm.</summary>
    public string? StageAt(Vector2 p)
    {
        foreach (var (name, centre) in stages)
            if (Vector2.Distance(centre, p) <= PadRadius) return name;
        return null;
    }

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/>: the two points and the road points between, the
    /// shortest by road. A point joins the roads at any road point within a pad's radius, or else at the nearest one.
    /// </summary>
    public List<Vector2> Route(Vector2 from, Vector2 to)
    {
        if (StageAt(from) is { } a && a == StageAt(to)) return new List<Vector2> { from, to };
        int n = nodes.Count, start = n, goal = n + 1;
        var best = new float[n + 2];
        var previous = new int[n + 2];
        Array.Fill(best, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var entry = Joins(from);
        var exit = Joins(to).ToDictionary(j => j.Node, j => j.Metres);
        best[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        foreach (var (node, metres) in entry)
        {
            best[node] = metres;
            previous[node] = start;
            queue.Enqueue(node, metres);
        }
        while (queue.TryDequeue(out int node, out float d))
        {
            if (d > best[node]) continue;
            if (node == goal) break;
            if (exit.TryGetValue(node, out float last) && d + last < best[goal])
            {
                best[goal] = d + last;
                previous[goal] = node;
                queue.Enqueue(goal, best[goal]);
            }
            foreach (var (next, metres) in links[node])
            {
                float nd = d + metres;
                if (nd >= best[next]) continue;
                best[next] = nd;
                previous[next] = node;
                queue.Enqueue(next, nd);
            }
        }
        if (previous[goal] < 0) throw new InvalidOperationException($"No road leads from {from} to {to}.");
        var path = new List<Vector2> { to };
        for (int k = previous[goal]; k != start; k = previous[k]) path.Add(nodes[k]);
        path.Add(from);
        path.Reverse();
        return path;
    }

    /// <summary>Metres along a way.</summary>
    public static float Length(IReadOnlyList<Vector2> path)
    {
        float metres = 0f;
        for (int i = 0; i + 1 < path.Count; i++) metres += Vector2.Distance(path[i], path[i + 1]);
        return metres;
    }

    private List<(int Node, float Metres)> Joins(Vector2 p)
    {
        var near = new List<(int, float)>();
        for (int i = 0; i < nodes.Count; i++)
        {
            float d = Vector2.Distance(nodes[i], p);
            if (d <= PadRadius) near.Add((i, d));
        }
        if (near.Count == 0)
        {
            int nearest = Enumerable.Range(0, nodes.Count).MinBy(i => Vector2.Distance(nodes[i], p));
            near.Add((nearest, Vector2.Distance(nodes[nearest], p)));
        }
        return near;
    }

    private int Node(Vector2 p)
    {
        var key = ((int)MathF.Round(p.X * 10f), (int)MathF.Round(p.Y * 10f));
        if (nodeIndex.TryGetValue(key, out int i)) return i;
        nodes.Add(p);
        links.Add(new());
        return nodeIndex[key] = nodes.Count - 1;
    }

    private void Link(int a, int b)
    {
        float metres = Vector2.Distance(nodes[a], nodes[b]);
        links[a].Add((b, metres));
        links[b].Add((a, metres));
    }

    private static Vector3 Point(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }
}
