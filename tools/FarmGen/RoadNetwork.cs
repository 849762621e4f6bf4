using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's roads as data, beside the scene ("scenes/scene01.roads.json"): every stage with its start rectangle and
/// target square, the road centre lines as polylines on the drawn ground, and the start points. Metres, +X east,
/// +Z north, y the ground height; headings in degrees about +Y (0 = +Z). Route planners (the level table's estimates,
/// a bot) read it instead of the scene.
/// </summary>
internal sealed class RoadNetwork(HeightField heights, DrawnGround ground, LevelObjects levelObjects)
{
    /// <summary>Road points are at most this far apart, so a polyline follows the ground's rise and fall.</summary>
    public const float PointSpacing = 10f;

    public JsonObject Build()
    {
        var stages = new JsonArray();
        foreach (var pad in StagePads.All)
        {
            var s = pad.Stage;
            stages.Add(new JsonObject
            {
                ["name"] = s.Name,
                ["position"] = Vec(new Vector3(s.Position.X, heights.At(s.Position), s.Position.Y)),
                ["heading"] = s.Heading,
                ["from"] = Place(pad.From),
                ["to"] = Place(pad.To),
            });
        }
        var roads = new JsonArray();
        foreach (var road in FarmLayout.Roads)
            roads.Add(new JsonObject { ["points"] = new JsonArray(Densify(road).Select(p => (JsonNode)Vec(new Vector3(p.X, ground.At(p), p.Y))).ToArray()), ["halfWidth"] = FarmLayout.RoadHalfWidth });
        return new JsonObject
        {
            ["comment"] = "The farm's road network, written by tools/FarmGen beside scene01.json: stages with their start rectangles and target squares, road centre lines, start points.",
            ["stages"] = stages,
            ["roads"] = roads,
            ["startPoints"] = new JsonObject
            {
                ["PracticeStart"] = Vec(SceneWriter.StartPosition(heights, FarmLayout.PracticeStart)),
                ["FirstMissionStart"] = Vec(SceneWriter.StartPosition(heights, FarmLayout.FirstMissionStart)),
            },
        };
    }

    private JsonObject Place(Location l) => new()
    {
        ["name"] = l.Name,
        ["position"] = Vec(levelObjects.WorldPosition(l)),
        ["heading"] = l.Heading,
        ["size"] = Vec(l.Size.X, l.Size.Y),
    };

    private static IEnumerable<Vector2> Densify(Vector2[] road)
    {
        for (int i = 0; i + 1 < road.Length; i++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(road[i], road[i + 1]) / PointSpacing));
            for (int k = 0; k < n; k++) yield return Vector2.Lerp(road[i], road[i + 1], k / (float)n);
        }
        yield return road[^1];
    }
}
