using System.Numerics;
using Glenhaul.Bot;

namespace Glenhaul.Tests;

public class FarmRoadsTests
{
    private static readonly FarmRoads Roads = FarmRoads.Load();

    /// <summary>
    /// The bot's way between two stages is the level generator's shortest road, give or take the corners it cuts on
    /// the pads; the cross links count (the pasture to the west field is one short road, not two long spokes).
    /// </summary>
    [Theory]
    [InlineData("FarmCentre", "Barn")]
    [InlineData("Barn", "Dairy")]
    [InlineData("Pasture", "FieldWest")]
    [InlineData("Mill", "Stable")]
    [InlineData("Market", "GasStation")]
    [InlineData("SodaFactory", "Orchard")]
    [InlineData("FieldEast", "Market")]
    public void The_way_between_two_stages_is_the_shortest_road(string from, string to)
    {
        var map = LevelDocuments.Roads();
        var a = map.Stage(from);
        var b = map.Stage(to);
        float byRoad = map.Distance(a, from, to, b);
        var way = Roads.Route(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        float length = FarmRoads.Length(way);
        Assert.InRange(length, byRoad - 16f, byRoad + 0.5f);
        // Every point after the first lies on a road or a pad: no short cut over the fields.
        foreach (var p in way) Assert.True(NearRoad(map, p), $"the way from {from} to {to} leaves the roads at {p}");
    }

    [Theory]
    [InlineData("Barn_From", 70.3f, 36.8f, true)]
    [InlineData("Barn_From", 70.3f, 43f, false)]
    [InlineData("Barn_To", 67.8f, 49f, true)]
    [InlineData("Barn_To", 75f, 49f, false)]
    public void A_place_knows_what_lies_inside_it(string place, float x, float z, bool inside) =>
        Assert.Equal(inside, Roads.Place(place).Inside(new Vector2(x, z)) > 0f);

    [Fact]
    public void A_point_in_the_fields_joins_the_nearest_road()
    {
        var way = Roads.Route(new Vector2(150f, 60f), Roads.Stages["FarmCentre"]);
        Assert.True(way.Count > 2);
        Assert.True(Vector2.Distance(way[1], new Vector2(150f, 60f)) < 60f, $"joined the roads at {way[1]}");
    }

    /// <summary>On a stage's pad, or one of the road polylines' own points.</summary>
    private static bool NearRoad(Tools.LevelGen.RoadMap map, Vector2 p) =>
        map.Stages.Values.Any(s => Vector2.Distance(new Vector2(s.X, s.Z), p) <= 16.5f) || RoadPoints.Value.Any(r => Vector2.Distance(r, p) < 0.2f);

    private static readonly Lazy<List<Vector2>> RoadPoints = new(() =>
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "scene01.roads.json")));
        return doc.RootElement.GetProperty("roads").EnumerateArray()
            .SelectMany(road => road.GetProperty("points").EnumerateArray())
            .Select(point => point.EnumerateArray().Select(e => e.GetSingle()).ToArray())
            .Select(v => new Vector2(v[0], v[2]))
            .ToList();
    });
}
