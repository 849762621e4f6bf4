/*
 * Builds two JSON templates, which All hands back keyed by name. Each builder makes its parts and
 * the root whose components refer to them by string path, such as "AlienTractor/RearAxle/WheelL",
 * so a part renamed in one place must be renamed in the other. The mothership holds the tractor's
 * template path instead of containing the tractor, and AlienRoutes places just the mothership. The
 * tractor in turn takes from AlienRoutes the tag of its first route point.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The alien visitors, built from primitives: the alien tractor (a lime tractor with big rear wheels, a glass dome
/// over a green driver, tag "ufotraki", a kinematic trigger on the "Traffic" layer) and the mothership that brings it (a wide
/// spinning saucer whose origin is under its middle, so the tractor it sets down appears beneath it).
/// </summary>
internal static class AlienTemplates
{
    public const string Layer = CarTemplates.Layer;
    /// <summary>
    /// The last segment of each path equals the template's key in All. Keep the two in step, since
    /// the mothership's "ufotraki" field and AlienRoutes refer to the templates by these paths.
    /// </summary>
    public const string TractorTemplate = "prefabs/farm/AlienTractor", MothershipTemplate = "prefabs/farm/Mothership";
    public const string HumSound = "sounds/mothership_hum";
    public const string AlienTag = "ufotraki";

    /// <summary>
    /// Dome has no alpha here because Tractor appends it: "#A8ECFF" + "AA" gives the eight-digit
    /// colour used with the Transparent shader.
    /// </summary>
    private const string Body = "#7AD151", Trim = "#5B3E96", Tyre = "#1E1E24", Dome = "#A8ECFF", Alien = "#4FB83A";
    /// <summary>
    /// Axle uses the radius as the axle's height too, so the wheels still meet the ground when a
    /// value here changes.
    /// </summary>
    private const float RearRadius = 0.72f, FrontRadius = 0.44f;

    public static Dictionary<string, JsonObject> All() => new()
    {
        ["AlienTractor"] = Tractor(),
        ["Mothership"] = Mothership(),
    };

    private static JsonObject Tractor()
    {
        // Names the root and starts each path that P makes, so the two change together.
        const string name = "AlienTractor";
        string P(string path) => name + "/" + path;
        // Kept apart from the other parts so that "egyeb" below can be filled from this array: a
        // part added here gets its path there with no further edit.
        var extras = new[]
        {
            Part("Bonnet", "box", new(0, 1.15f, 1.05f), new(1.0f, 0.7f, 1.6f), Body),
            Part("Grille", "box", new(0, 1.05f, 1.87f), new(0.9f, 0.5f, 0.06f), Trim),
            Part("Exhaust", "cylinder/8", new(0.35f, 1.9f, 1.3f), new(0.12f, 0.8f, 0.12f), Trim),
            Part("Antenna", "cylinder/6", new(-0.3f, 3.25f, -0.6f), new(0.05f, 0.7f, 0.05f), Trim),
            Part("AntennaTip", "sphere/8", new(-0.3f, 3.65f, -0.6f), new(0.16f, 0.16f, 0.16f), "#FF4FD8", shader: "Unlit"),
            Part("FenderL", "box", new(-0.95f, 1.55f, -0.75f), new(0.55f, 0.12f, 1.6f), Trim),
            Part("FenderR", "box", new(0.95f, 1.55f, -0.75f), new(0.55f, 0.12f, 1.6f), Trim),
            Part("Stripe", "box", new(0, 1.42f, -0.2f), new(1.52f, 0.1f, 2.62f), Trim),
        };
        // The fields below name these parts one by one, so their names must match the strings
        // passed to P.
        var parts = new List<JsonObject>
        {
            Part("Chassis", "box", new(0, 1.0f, -0.2f), new(1.5f, 0.8f, 2.6f), Body),
            Part("Dome", "sphere/16", new(0, 2.15f, -0.7f), new(1.5f, 1.5f, 1.5f), Dome + "AA", shader: "Transparent"),
            Part("Driver", "sphere/10", new(0, 2.0f, -0.7f), new(0.5f, 0.62f, 0.5f), Alien),
            Axle("RearAxle", RearRadius, -0.75f, 0.95f, 0.45f),
            Axle("FrontAxle", FrontRadius, 1.2f, 0.75f, 0.3f),
        };
        parts.AddRange(extras);
        var fields = new JsonObject
        {
            ["maxSpeedgyorsabb"] = 10.5f, ["maxSpeedlassabb"] = 9f, ["gyorsulas"] = 0.5f, ["kezdosebesseg"] = 0.1f, ["rotationSpeed"] = 1f,
            ["kozeli"] = 45f, ["tavoli"] = 75f, ["nagyonkozeli"] = 35f, ["elsocelpontneve"] = AlienRoutes.FirstPointTag, ["felhossz"] = 1f,
            ["hatsokerek"] = P("RearAxle"), ["elsosokerek"] = P("FrontAxle"),
            ["alaptest"] = P("Chassis"), ["alapbalhatsokerek"] = P("RearAxle/WheelL"), ["alapjobbhatsokerek"] = P("RearAxle/WheelR"),
            ["alapjobbelsokerek"] = P("FrontAxle/WheelR"), ["alapbalelsokerek"] = P("FrontAxle/WheelL"),
            ["alapdriver"] = P("Driver"), ["alapbura"] = P("Dome"),
            ["lodkozeltest"] = "builtin/box", ["lodtavoltest"] = "builtin/box",
            ["lodkozeldriver"] = "builtin/sphere/10", ["lodtavoldriver"] = "builtin/box",
            ["lodkozelbura"] = "builtin/sphere/16", ["lodtavolbura"] = "builtin/sphere/6",
            ["egyeb"] = new JsonArray(extras.Select(e => (JsonNode)P(e["name"]!.GetValue<string>())).ToArray()),
            ["utkozeshang"] = name,
        };
        // Adds two keys for each wheel, for example "lodkozelbalhatsokerek" and
        // "lodtavolbalhatsokerek". The first names the same 16-sided cylinder that Axle draws, so
        // a change of wheel mesh belongs in both places.
        foreach (var wheel in new[] { "balhatsokerek", "jobbhatsokerek", "jobbelsokerek", "balelsokerek" })
        {
            fields["lodkozel" + wheel] = "builtin/cylinder/16";
            fields["lodtavol" + wheel] = "builtin/cylinder/6";
        }
        // The trigger box reaches from 0.2 m to 2.4 m above the origin (1.3 ± 1.1).
        var template = Template(name, Layer, new JsonArray(
                Comp("Rigidbody", new JsonObject { ["Mass"] = 3000f, ["IsKinematic"] = true }),
                Box(new(0, 1.3f, 0), new(2.2f, 2.2f, 3.9f), trigger: true),
                Comp("AudioSource", new JsonObject { ["Clip"] = CarTemplates.CrashSound, ["Volume"] = 0.9f, ["SpatialBlend"] = 1f, ["MinDistance"] = 5f, ["MaxDistance"] = 80f }),
                Shadow(2.8f, 4.4f, moving: true),
                Comp("Ufotraki", fields)),
            parts.ToArray());
        template["tag"] = AlienTag;
        return template;
    }

    /// <summary>
    /// Both wheels hang on one pivot at wheel-centre height, so turning the pivot rolls them
    /// together. The 90 degree turn about Z lays each cylinder on its side, which makes its height
    /// the tyre's width. For the rear axle, radius 0.72 gives a wheel 1.44 across centred at 0.72,
    /// so it just touches the ground.
    /// </summary>
    private static JsonObject Axle(string name, float radius, float z, float track, float tyreWidth) =>
        Entry(name, layer: Layer, position: Vec(new Vector3(0, radius, z)), children: new JsonArray(
            WithLayer(Part("WheelL", "cylinder/16", new(-track, 0, 0), new(radius * 2, tyreWidth, radius * 2), Tyre, new(0, 0, 90))),
            WithLayer(Part("WheelR", "cylinder/16", new(track, 0, 0), new(radius * 2, tyreWidth, radius * 2), Tyre, new(0, 0, 90)))));

    /// <summary>A saucer 18 m across: a flat hull, a rim of lights and a dome, all on a spinning child; the hull floats 5 m over its origin.</summary>
    private static JsonObject Mothership()
    {
        const string name = "Mothership";
        // Twelve lights stand 30 degrees apart on a circle of radius 8.2: i = 3 gives 90 degrees,
        // so x = 8.2 and z = 0. The count is even, so the two colours still alternate where the
        // ring closes.
        var lights = Enumerable.Range(0, 12).Select(i =>
        {
            float a = i * MathF.PI * 2f / 12f;
            return (JsonNode)WithLayer(Part($"Light{i:D2}", "sphere/8", new(MathF.Sin(a) * 8.2f, 5.4f, MathF.Cos(a) * 8.2f), new(0.7f, 0.5f, 0.7f),
                i % 2 == 0 ? "#FFE45C" : "#FF5CE0", shader: "Unlit"));
        }).ToArray();
        // The visible parts share this one child, whose path goes into "ufo" below, so they can
        // turn while the root with its collider and sound does not. The beam is 4.2 high and
        // centred at 2.1, so it starts at the origin's height.
        var spin = Entry("Spin", layer: Layer, children: new JsonArray(new JsonNode[]
        {
            WithLayer(Part("Hull", "cylinder/24", new(0, 5.5f, 0), new(18f, 1.2f, 18f), "#A9B2BC")),
            WithLayer(Part("Belly", "cone/24", new(0, 4.5f, 0), new(12f, 1.4f, 12f), "#6E7782", rotation: new(180, 0, 0))),
            WithLayer(Part("Deck", "cylinder/24", new(0, 6.3f, 0), new(12f, 0.6f, 12f), "#C8D0D8")),
            WithLayer(Part("Dome", "sphere/16", new(0, 6.9f, 0), new(7f, 3.6f, 7f), "#8FE0FF", shader: "Transparent")),
            WithLayer(Part("Beam", "cone/16", new(0, 2.1f, 0), new(6f, 4.2f, 6f), "#B8FFB055", shader: "Transparent")),
        }.Concat(lights).ToArray()));
        // The hum loops from the start but muted, so it is not heard until something clears Mute.
        return Template(name, Layer, new JsonArray(
                Comp("Rigidbody", new JsonObject { ["Mass"] = 20000f, ["IsKinematic"] = true }),
                Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, 5.5f, 0)), ["Radius"] = 5f, ["IsTrigger"] = true }),
                Comp("AudioSource", new JsonObject { ["Clip"] = HumSound, ["Loop"] = true, ["PlayOnAwake"] = true, ["Mute"] = true, ["Volume"] = 0.8f, ["SpatialBlend"] = 1f, ["MinDistance"] = 15f, ["MaxDistance"] = 250f }),
                Comp("Ufotrakimothership", new JsonObject
                {
                    ["forgseb"] = 90f, ["sebesseg"] = 40f, ["kanyarodas"] = 10f, ["ufo"] = name + "/Spin", ["ufotraki"] = TractorTemplate, ["indul"] = true,
                })),
            spin);
    }

    /// <summary>
    /// Changes the object it is given and returns that same object, so a part can be wrapped in
    /// place inside an initialiser. A layer already set is overwritten.
    /// </summary>
    private static JsonObject WithLayer(JsonObject part)
    {
        part["layer"] = Layer;
        return part;
    }
}
