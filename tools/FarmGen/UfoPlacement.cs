using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// Where the saucer's encounter goes in "scene01": in and round the meadow by the pasture, far from the yard and the
/// starts. The lying cow and the sheep graze there; the saucer starts at one of its hiding places (the meadow's far
/// corner, the rape field, the potato field's west end), drops what it carries at points in the meadow, and lands its
/// aliens at "ufowaypoints6", whose route points run a loop round the landing.
/// </summary>
internal static class UfoPlacement
{
    public const string Group = "UfoEncounter";
    public const string SaucerPath = Group + "/Saucer";

    /// <summary>Radius of a route point's trigger: an alien running past it meets it.</summary>
    public const float RoutePointRadius = 3f;

    private static readonly Vector2[] HidingPlaces = { new(-282, -335), new(-350, -140), new(-5, -350) };
    private static readonly Vector2[] DropPoints = { new(-265, -325), new(-195, -300), new(-250, -288), new(-215, -338) };
    private static readonly Vector2 LandingPoint = new(-228, -318);
    private static readonly Vector2[] Route = { new(-245, -325), new(-200, -330), new(-195, -292), new(-240, -290) };
    private static readonly Vector2 CowAt = new(-255, -305);

    public static JsonObject Encounter(Func<Vector2, float> groundAt)
    {
        Vector3 Ground(Vector2 p) => new(p.X, groundAt(p), p.Y);
        var hides = new JsonArray();
        for (int i = 0; i < HidingPlaces.Length; i++) hides.Add(Entry("Hide" + i, position: Vec(Ground(HidingPlaces[i]))));
        var drops = new JsonArray();
        for (int i = 0; i < DropPoints.Length; i++) drops.Add(Entry("Drop" + i, position: Vec(Ground(DropPoints[i]))));
        var route = new JsonArray();
        for (int i = 0; i < Route.Length; i++)
            route.Add(Obj("Route" + i, Ground(Route[i]), new JsonNode[]
            {
                Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, 1f, 0)), ["Radius"] = RoutePointRadius, ["IsTrigger"] = true }),
                Comp("Greys_waypoint", new JsonObject { ["hova"] = $"{Group}/AlienRoute/Route{(i + 1) % Route.Length}" }),
            }, layer: TriggerLayer));
        var saucer = UfoTemplates.Saucer(SaucerPath, Ground(HidingPlaces[0]),
            Enumerable.Range(0, HidingPlaces.Length).Select(i => $"{Group}/HidingPlaces/Hide{i}").ToArray(),
            Enumerable.Range(0, DropPoints.Length).Select(i => $"{Group}/DropPoints/Drop{i}").ToArray());
        return new JsonObject
        {
            ["name"] = Group,
            ["children"] = new JsonArray(
                saucer,
                Instance(UfoTemplates.CowTemplate, Glenhaul.Ufo.CowName, Ground(CowAt), 70f),
                Entry(Glenhaul.Ufo.LandingPointName, position: Vec(Ground(LandingPoint))),
                new JsonObject { ["name"] = "HidingPlaces", ["children"] = hides },
                new JsonObject { ["name"] = "DropPoints", ["children"] = drops },
                new JsonObject { ["name"] = "AlienRoute", ["children"] = route }),
        };
    }
}
