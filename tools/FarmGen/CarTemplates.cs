using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's cars, built from primitives: a small van and a pickup carrying hay bales. Each is a kinematic trigger (the tractor
/// drives through it) on the "Traffic" layer, which passes through the pickups. Its seven drawn parts (body, four
/// wheels, driver, cab) swap between near and far meshes by the distance to the player's tractor; the wheels sit on
/// two axles that turn. The origin is at ground level under the middle of the car, the nose toward +Z.
/// </summary>
internal static class CarTemplates
{
    public const string Layer = "Traffic";
    public const string CrashSound = "sounds/car_crash", WreckedTexture = "level/Textures/car_wrecked";
    public const string VanTemplate = "prefabs/farm/CarVan", PickupTemplate = "prefabs/farm/CarPickup";

    private const string Tyre = "#222226", Glass = "#7FA8C0", Skin = "#E0B48C", Hay = "#D8B860";
    private const float WheelRadius = 0.36f;

    public static Dictionary<string, JsonObject> All() => new()
    {
        ["CarVan"] = Van("CarVan", "#3A6FB8"),
        ["CarVanRed"] = Van("CarVanRed", "#B83A32"),
        ["CarPickup"] = Pickup(),
    };

    /// <summary>A small box van: one tall body, a windscreen cab at the front.</summary>
    private static JsonObject Van(string name, string paint) => Car(name, paint, length: 4.4f, width: 1.8f,
        body: Part("Body", "box", new(0, 1.25f, -0.2f), new(1.8f, 1.6f, 3.6f), paint),
        cab: Part("Cab", "box", new(0, 1.45f, 1.75f), new(1.7f, 0.9f, 0.5f), Glass),
        extras: new[]
        {
            Part("Bonnet", "box", new(0, 0.8f, 1.8f), new(1.78f, 0.7f, 0.8f), paint),
            Part("Bumper", "box", new(0, 0.5f, 2.22f), new(1.84f, 0.2f, 0.12f), "#30343A"),
            Part("LampL", "box", new(-0.65f, 0.95f, 2.21f), new(0.3f, 0.16f, 0.05f), "#F4EFC8"),
            Part("LampR", "box", new(0.65f, 0.95f, 2.21f), new(0.3f, 0.16f, 0.05f), "#F4EFC8"),
        },
        load: null);

    /// <summary>A pickup: cab at the front, an open bed behind with two hay bales as its load.</summary>
    private static JsonObject Pickup()
    {
        const string paint = "#3F8A4A";
        var load = Entry("Load", layer: Layer, children: new JsonArray(
            Part("BaleA", "cylinder/12", new(0, 1.25f, -1.0f), new(0.9f, 1.3f, 0.9f), Hay, new(0, 0, 90)),
            Part("BaleB", "cylinder/12", new(0, 1.25f, -1.95f), new(0.9f, 1.3f, 0.9f), Hay, new(0, 0, 90))));
        foreach (var part in load["children"]!.AsArray()) part!["layer"] = Layer;
        return Car("CarPickup", paint, length: 5f, width: 1.9f,
            body: Part("Body", "box", new(0, 0.7f, 0), new(1.9f, 0.6f, 4.9f), paint),
            cab: Part("Cab", "box", new(0, 1.45f, 0.75f), new(1.8f, 0.9f, 1.6f), Glass),
            extras: new[]
            {
                Part("Roof", "box", new(0, 1.93f, 0.75f), new(1.84f, 0.08f, 1.64f), paint),
                Part("BedSideL", "box", new(-0.9f, 1.15f, -1.45f), new(0.08f, 0.35f, 2.0f), paint),
                Part("BedSideR", "box", new(0.9f, 1.15f, -1.45f), new(0.08f, 0.35f, 2.0f), paint),
                Part("Tailgate", "box", new(0, 1.15f, -2.44f), new(1.9f, 0.35f, 0.08f), paint),
                Part("Bumper", "box", new(0, 0.55f, 2.5f), new(1.94f, 0.2f, 0.12f), "#30343A"),
                Part("LampL", "box", new(-0.7f, 0.85f, 2.46f), new(0.3f, 0.16f, 0.05f), "#F4EFC8"),
                Part("LampR", "box", new(0.7f, 0.85f, 2.46f), new(0.3f, 0.16f, 0.05f), "#F4EFC8"),
            },
            load: load);
    }

    private static JsonObject Car(string name, string paint, float length, float width, JsonObject body, JsonObject cab, JsonObject[] extras, JsonObject? load)
    {
        float axle = length / 2f - 0.85f;
        float track = width / 2f - 0.05f;
        var driver = Part("Driver", "sphere/10", new(-0.4f, 1.5f, cab["position"]![2]!.GetValue<float>() - 0.1f), new(0.34f, 0.4f, 0.34f), Skin);
        var rear = Axle("RearAxle", -axle, track);
        var front = Axle("FrontAxle", axle, track);
        var parts = new List<JsonObject> { body, cab, driver, rear, front };
        parts.AddRange(extras);
        if (load is not null) parts.Add(load);
        string P(string path) => name + "/" + path;
        var fields = new JsonObject
        {
            ["maxSpeed"] = 10f, ["gyorsulas"] = 0.02f, ["kezdosebesseg"] = 0.1f,
            // Quicker to turn than the alien tractor, so it keeps to the bends of the road.
            ["rotationSpeed"] = 3f, ["kozeli"] = 45f, ["tavoli"] = 75f, ["felhossz"] = axle,
            ["hatsokerek"] = P("RearAxle"), ["elsosokerek"] = P("FrontAxle"),
            ["alaptest"] = P("Body"), ["alapbalhatsokerek"] = P("RearAxle/WheelL"), ["alapjobbhatsokerek"] = P("RearAxle/WheelR"),
            ["alapjobbelsokerek"] = P("FrontAxle/WheelR"), ["alapbalelsokerek"] = P("FrontAxle/WheelL"),
            ["alapdriver"] = P("Driver"), ["alapbura"] = P("Cab"),
            ["lodkozeltest"] = "builtin/box", ["lodtavoltest"] = "builtin/box",
            ["lodkozeldriver"] = "builtin/sphere/10", ["lodtavoldriver"] = "builtin/box",
            ["lodkozelbura"] = "builtin/box", ["lodtavolbura"] = "builtin/box",
            ["egyeb"] = new JsonArray(extras.Select(e => (JsonNode)P(e["name"]!.GetValue<string>())).ToArray()),
            ["utkozeshang"] = name, ["textureroncs"] = WreckedTexture,
        };
        foreach (var wheel in new[] { "balhatsokerek", "jobbhatsokerek", "jobbelsokerek", "balelsokerek" })
        {
            fields["lodkozel" + wheel] = "builtin/cylinder/16";
            fields["lodtavol" + wheel] = "builtin/cylinder/6";
        }
        if (load is not null) fields["cipel"] = P("Load");
        return Template(name, Layer, new JsonArray(
                Comp("Rigidbody", new JsonObject { ["Mass"] = 1500f, ["IsKinematic"] = true }),
                // A trigger: the tractor drives through a car, so traffic never pins it (or the haulage bot) anywhere.
                Box(new(0, 1.05f, 0), new(width, 1.5f, length), trigger: true),
                Comp("AudioSource", new JsonObject { ["Clip"] = CrashSound, ["Volume"] = 0.9f, ["SpatialBlend"] = 1f, ["MinDistance"] = 5f, ["MaxDistance"] = 80f }),
                Shadow(width + 0.6f, length + 0.6f, moving: true),
                Comp("Auto", fields)),
            parts.ToArray());
    }

    /// <summary>An axle the car spins about its x axis, with its two wheels (cylinders lying along x).</summary>
    private static JsonObject Axle(string name, float z, float track) => Entry(name, layer: Layer, position: Vec(new Vector3(0, WheelRadius, z)), children: new JsonArray(
        WithLayer(Part("WheelL", "cylinder/16", new(-track, 0, 0), new(WheelRadius * 2, 0.24f, WheelRadius * 2), Tyre, new(0, 0, 90))),
        WithLayer(Part("WheelR", "cylinder/16", new(track, 0, 0), new(WheelRadius * 2, 0.24f, WheelRadius * 2), Tyre, new(0, 0, 90)))));

    private static JsonObject WithLayer(JsonObject part)
    {
        part["layer"] = Layer;
        return part;
    }
}
