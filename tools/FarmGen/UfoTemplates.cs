using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The saucer's encounter, built from primitives: the saucer itself (a scene object, for it names the scene's hiding
/// places and drop points), its three little aliens, the cow lying in a field that it lifts, and a plain sheep.
/// The animals and aliens are on "Animals" (drawn to 150 m); the saucer is on "Default", seen to the far plane.
/// </summary>
internal static class UfoTemplates
{
    public const string AnimalsLayer = "Animals";
    public const string CowTemplate = "prefabs/farm/LyingCow", SheepTemplate = "prefabs/farm/Sheep"; // the farm's sheep (AnimalTemplates), behaviour and all
    public const string HumSound = "sounds/ufo_hum", BeamSound = "sounds/ufo_beam";
    public static readonly string[] AlienTemplates = { "prefabs/farm/grey1", "prefabs/farm/grey2", "prefabs/farm/grey3" };

    /// <summary>Height of the disc's middle above the saucer's origin, which is on the ground when it stands.</summary>
    public const float DiscHeight = 2.2f;

    private const string Hull = "#B9C2CC", HullDark = "#7D8894", Glass = "#8FD3E8", Lamp = "#FFE45C", LampRed = "#FF5A4A";
    private const string AlienSkin = "#9DC79A", Eye = "#15181C", CowWhite = "#F2EEE6", CowPatch = "#2A2623", Muzzle = "#E7A9A0";

    /// <summary>Every template by name under prefabs/farm/.</summary>
    public static Dictionary<string, JsonObject> All()
    {
        var all = new Dictionary<string, JsonObject>
        {
            ["LyingCow"] = LyingCow(),
        };
        for (int i = 1; i <= 3; i++) all["grey" + i] = Alien(i);
        return all;
    }

    /// <summary>A black-and-white cow lying in the grass, legs folded under it: what the saucer comes to lift.</summary>
    private static JsonObject LyingCow() => Template("LyingCow", AnimalsLayer, new JsonArray(
            BoxCollider(new(0, 0.42f, 0), new(1.1f, 0.84f, 2.1f)),
            Body(300f, new Vector3(0, 0.35f, 0)),
            PropTemplates.Classified(CollisionType.Static)),
        Part("Body", "box", new(0, 0.45f, 0), new(1.05f, 0.8f, 1.9f), CowWhite),
        Part("PatchA", "box", new(0.3f, 0.62f, 0.3f), new(0.5f, 0.66f, 0.6f), CowPatch),
        Part("PatchB", "box", new(-0.28f, 0.55f, -0.45f), new(0.52f, 0.6f, 0.5f), CowPatch),
        Part("Head", "box", new(0, 0.72f, 1.2f), new(0.5f, 0.55f, 0.62f), CowWhite),
        Part("Muzzle", "box", new(0, 0.6f, 1.52f), new(0.44f, 0.3f, 0.12f), Muzzle),
        Part("HornL", "cone/6", new(-0.2f, 1.08f, 1.15f), new(0.08f, 0.2f, 0.08f), "#E8DFC8", rotation: new(0, 0, 30)),
        Part("HornR", "cone/6", new(0.2f, 1.08f, 1.15f), new(0.08f, 0.2f, 0.08f), "#E8DFC8", rotation: new(0, 0, -30)),
        Part("LegFL", "box", new(-0.62f, 0.1f, 0.6f), new(0.22f, 0.2f, 0.6f), CowWhite),
        Part("LegFR", "box", new(0.62f, 0.1f, 0.6f), new(0.22f, 0.2f, 0.6f), CowWhite),
        Part("LegBL", "box", new(-0.62f, 0.1f, -0.6f), new(0.22f, 0.2f, 0.6f), CowPatch),
        Part("LegBR", "box", new(0.62f, 0.1f, -0.6f), new(0.22f, 0.2f, 0.6f), CowWhite),
        Part("Tail", "box", new(0.2f, 0.35f, -1.0f), new(0.08f, 0.08f, 0.5f), CowPatch, rotation: new(-30, 0, 0)));

    /// <summary>
    /// A little grey-green alien with a big head and black eyes. Its route legs swing in "fut" (run) and stand in
    /// "all"; it has a kinematic body so route points and the saucer feel it, moved by its own steps.
    /// </summary>
    private static JsonObject Alien(int n)
    {
        string name = "grey" + n;
        var legs = new JsonArray(
            Leg("LegL", -0.12f), Leg("LegR", 0.12f));
        var model = Entry("Model", layer: AnimalsLayer, children: new JsonArray(
            Part("Body", "capsule/8", new(0, 0.62f, 0), new(0.36f, 0.2f, 0.3f), AlienSkin),
            Part("Head", "sphere/10", new(0, 1.08f, 0), new(0.55f, 0.62f, 0.55f), AlienSkin),
            Part("EyeL", "sphere/6", new(-0.13f, 1.1f, 0.22f), new(0.16f, 0.1f, 0.1f), Eye, rotation: new(0, 0, -20)),
            Part("EyeR", "sphere/6", new(0.13f, 1.1f, 0.22f), new(0.16f, 0.1f, 0.1f), Eye, rotation: new(0, 0, 20)),
            Part("ArmL", "box", new(-0.24f, 0.62f, 0), new(0.07f, 0.36f, 0.07f), AlienSkin, rotation: new(0, 0, -12)),
            Part("ArmR", "box", new(0.24f, 0.62f, 0), new(0.07f, 0.36f, 0.07f), AlienSkin, rotation: new(0, 0, 12)),
            legs[0]!.DeepClone(), legs[1]!.DeepClone()),
            components: Arr(Comp("Animation", new JsonObject
            {
                ["DefaultClip"] = "all",
                ["Clips"] = new JsonArray(
                    Clip("fut", loop: true, LegTrack("LegL", 0f, 0.15f, 0.3f, 35f), LegTrack("LegR", 0f, 0.15f, 0.3f, -35f)),
                    Clip("all", loop: false, LegTrack("LegL", 0f, 0.1f, 0.1f, 0f), LegTrack("LegR", 0f, 0.1f, 0.1f, 0f))),
            })));
        OnLayer(model, AnimalsLayer);
        var template = Template(name, AnimalsLayer, new JsonArray(
                Comp("CapsuleCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, 0.65f, 0)), ["Radius"] = 0.3f, ["Height"] = 1.3f }),
                Comp("Rigidbody", new JsonObject { ["Mass"] = 20f, ["IsKinematic"] = true, ["UseGravity"] = false }),
                Comp("Greys", new JsonObject { ["grey"] = name + "/Model" })),
            model);
        template["tag"] = name;
        return template;
    }

    /// <summary>An object and everything under it on one layer, so the camera's draw distance for it reaches every part.</summary>
    private static void OnLayer(JsonObject o, string layer)
    {
        o["layer"] = Glenhaul.Tools.ContentGen.LayerNames.Game.Checked(layer);
        if (o["children"] is JsonArray children)
            foreach (var c in children) OnLayer(c!.AsObject(), layer);
    }

    private static JsonObject Leg(string name, float x) =>
        Entry(name, layer: AnimalsLayer, position: Vec(new Vector3(x, 0.42f, 0)), children: new JsonArray(
            Part("Shin", "box", new(0, -0.21f, 0), new(0.08f, 0.42f, 0.08f), AlienSkin)));

    /// <summary>A leg swinging about its hip: forward, back and forward again over one stride.</summary>
    private static JsonObject LegTrack(string path, float t0, float t1, float t2, float swing) => new()
    {
        ["Path"] = path,
        ["Keys"] = new JsonArray(
            Key(t0, new(path == "LegL" ? -0.12f : 0.12f, 0.42f, 0), new(swing, 0, 0)),
            Key(t1, new(path == "LegL" ? -0.12f : 0.12f, 0.42f, 0), new(-swing, 0, 0)),
            Key(t2, new(path == "LegL" ? -0.12f : 0.12f, 0.42f, 0), new(swing, 0, 0))),
    };

    private static JsonObject Clip(string name, bool loop, params JsonObject[] tracks) => new()
    {
        ["Name"] = name, ["Loop"] = loop, ["Tracks"] = new JsonArray(tracks.Cast<JsonNode>().ToArray()),
    };

    private static JsonObject Key(float time, Vector3 position, Vector3 rotation) => new()
    {
        ["Time"] = Round(time), ["Position"] = Vec(position), ["Rotation"] = Vec(rotation),
    };

    /// <summary>
    /// The saucer as a scene object: a silver disc with a glass dome and a ring of lights that spin, three landing legs
    /// that fold away on take-off ("elszall") and come down to stand ("all"), a translucent beam under it, seats for
    /// the three aliens and its door ("ajto"). A kinematic body carries the boarding trigger. It starts rising from
    /// where it stands.
    /// </summary>
    public static JsonObject Saucer(string path, Vector3 position, string[] hidingPlaces, string[] dropPoints)
    {
        var lights = new List<JsonObject>();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            lights.Add(Part("Lamp" + i, "sphere/6", new(MathF.Sin(a) * 4.05f, DiscHeight, MathF.Cos(a) * 4.05f), new(0.34f, 0.34f, 0.34f),
                i % 2 == 0 ? Lamp : LampRed, shader: "Unlit"));
        }
        var legs = new JsonArray();
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + 0.5f;
            legs.Add(Part("Leg" + i, "cylinder/6", new(MathF.Sin(a) * 2.4f, 0.85f, MathF.Cos(a) * 2.4f), new(0.16f, 1.7f, 0.16f), HullDark));
            legs.Add(Part("Foot" + i, "cylinder/8", new(MathF.Sin(a) * 2.4f, 0.05f, MathF.Cos(a) * 2.4f), new(0.5f, 0.1f, 0.5f), HullDark));
        }
        var model = Entry("Model", children: new JsonArray(
                Part("Disc", "cylinder/24", new(0, DiscHeight, 0), new(8f, 0.5f, 8f), Hull),
                Part("Rim", "cylinder/24", new(0, DiscHeight, 0), new(8.3f, 0.22f, 8.3f), HullDark),
                Part("Belly", "sphere/16", new(0, DiscHeight - 0.3f, 0), new(5.2f, 1.1f, 5.2f), HullDark),
                Part("Top", "sphere/16", new(0, DiscHeight + 0.25f, 0), new(6.4f, 0.7f, 6.4f), Hull),
                Part("Dome", "sphere/16", new(0, DiscHeight + 0.7f, 0), new(3.0f, 2.2f, 3.0f), Glass),
                Entry("Legs", children: legs)),
            components: Arr(Comp("Animation", new JsonObject
            {
                ["DefaultClip"] = "all",
                ["Clips"] = new JsonArray(
                    Clip("elszall", loop: false, LegsTrack(0f, 0f, 1f, 1.3f)),
                    Clip("all", loop: false, LegsTrack(1.3f, 0f, 0.8f, 0f))),
            })));
        var beam = Entry("Beam", children: new JsonArray(
                Part("Cone", "cone/16", new(0, DiscHeight - 0.6f - 6.5f, 0), new(7f, 13f, 7f), "#A8F4FF50", shader: "Transparent"),
                Part("Core", "cone/12", new(0, DiscHeight - 0.6f - 6.5f, 0), new(3f, 13f, 3f), "#E8FFFF40", shader: "Transparent")),
            components: Arr(Comp("AudioSource", new JsonObject
            {
                ["Clip"] = BeamSound, ["Loop"] = true, ["Volume"] = 0.7f, ["SpatialBlend"] = 1f, ["MinDistance"] = 8f, ["MaxDistance"] = 120f,
            })));
        beam["active"] = false;
        var children = new JsonArray(
            model,
            Entry("Lights", children: new JsonArray(lights.Cast<JsonNode>().ToArray())),
            beam,
            Entry("Seat1", position: Vec(new Vector3(-0.7f, DiscHeight + 0.3f, 0.3f))),
            Entry("Seat2", position: Vec(new Vector3(0.7f, DiscHeight + 0.3f, 0.3f))),
            Entry("Seat3", position: Vec(new Vector3(0, DiscHeight + 0.3f, -0.7f))),
            Entry(Glenhaul.Ufo.DoorName, position: Vec(new Vector3(0, 0.5f, 2.5f))));
        var fields = new JsonObject
        {
            ["ufoanim"] = path + "/Model",
            ["fenyek"] = path + "/Lights",
            ["tractorbeam"] = path + "/Beam",
            ["grey1pos"] = path + "/Seat1", ["grey2pos"] = path + "/Seat2", ["grey3pos"] = path + "/Seat3",
            ["tehen"] = CowTemplate, ["birka"] = SheepTemplate,
            ["ufonauta1"] = AlienTemplates[0], ["ufonauta2"] = AlienTemplates[1], ["ufonauta3"] = AlienTemplates[2],
            ["buvohelyek"] = new JsonArray(hidingPlaces.Select(p => (JsonNode)p).ToArray()),
            ["waypints"] = new JsonArray(dropPoints.Select(p => (JsonNode)p).ToArray()),
            // It comes to life at once: rising from where it stands to draw its first mission.
            ["all"] = false, ["felszall"] = true,
        };
        var name = path[(path.LastIndexOf('/') + 1)..];
        return Entry(name, position: Vec(position), children: children, components: Arr(
            Comp("BoxCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, 1.7f, 0)), ["Size"] = Vec(new Vector3(9f, 2.8f, 9f)), ["IsTrigger"] = true }),
            Comp("Rigidbody", new JsonObject { ["Mass"] = 500f, ["IsKinematic"] = true, ["UseGravity"] = false }),
            Comp("AudioSource", new JsonObject
            {
                ["Clip"] = HumSound, ["Loop"] = true, ["PlayOnAwake"] = true, ["Volume"] = 0.6f, ["SpatialBlend"] = 1f, ["MinDistance"] = 10f, ["MaxDistance"] = 160f,
            }),
            Comp("Ufo", fields)));
    }

    /// <summary>The three legs together, from one height to another (0 down, 1.3 folded up).</summary>
    private static JsonObject LegsTrack(float from, float t0, float t1, float to) => new()
    {
        ["Path"] = "Legs",
        ["Keys"] = new JsonArray(Key(t0, new(0, from, 0), Vector3.Zero), Key(t1, new(0, to, 0), Vector3.Zero)),
    };
}
