using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's breakable props beyond trees, crates and pumpkins: scarecrows in the fields, portable toilets by the
/// stages, log piles and an open shelter, with what they leave behind. Low-poly from primitives like the other props; origins at ground level.
/// </summary>
internal static class BreakableTemplates
{
    private const string Layer = PropTemplates.SmallPropsLayer;
    private const string Post = "#7A5A3A", Straw = "#D9BE62", Sack = "#C8A978", Shirt = "#B8432F", Trousers = "#3E5A8A", Hat = "#8C6A32";
    private const string ToiletBlue = "#2F74C0", ToiletDoor = "#255E9E", ToiletRoof = "#E6E6E2", Chemical = "#1E5A7A";

    public static Dictionary<string, JsonObject> All() => new()
    {
        // A scarecrow has a body (rotation frozen, so it slides rather than topples) only while the tractor is within
        // 30 m; a vehicle running into it leaves the broken scarecrow.
        ["Scarecrow"] = Template("Scarecrow", Layer, new JsonArray(
                BoxCollider(new(0, 1.15f, 0), new(0.7f, 2.3f, 0.45f)),
                Body(100f, new Vector3(0, 1f, 0)),
                Comp("NearbyBody", new JsonObject
                {
                    ["TargetTag"] = "traktor", ["Distance"] = 30f, ["Mass"] = 100f, ["Drag"] = 0.1f, ["AngularDrag"] = 0.1f, ["FreezeRotation"] = true,
                }),
                Comp("Madarijeszto_hit", new JsonObject { ["helyettes"] = "prefabs/farm/BrokenScarecrow" }),
                Shadow(1.2f, 1.2f, moving: true)),
            ScarecrowParts()),
        // The broken scarecrow: its frame, head and hat as loose bodies. The frame leans, so it falls.
        ["BrokenScarecrow"] = Template("BrokenScarecrow", Layer, new JsonArray(Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f })),
            Loose("Frame", new(0, 0, 0), new(14, 0, 8), 30f, new(0, 1.4f, 0),
                new JsonArray(BoxCollider(new(0, 1f, 0), new(0.16f, 2f, 0.16f)), BoxCollider(new(0, 1.55f, 0), new(1.9f, 0.14f, 0.14f))),
                Part("Pole", "box", new(0, 1f, 0), new(0.14f, 2f, 0.14f), Post),
                Part("Arms", "box", new(0, 1.55f, 0), new(1.9f, 0.12f, 0.12f), Post),
                Part("Shirt", "box", new(0, 1.35f, 0), new(0.7f, 0.7f, 0.3f), Shirt, new(0, 0, -8)),
                Part("StrawL", "cone", new(-1.05f, 1.55f, 0), new(0.25f, 0.3f, 0.25f), Straw, new(0, 0, 90))),
            Loose("Head", new(0.25f, 2.05f, 0.1f), Vector3.Zero, 4f, Vector3.Zero,
                new JsonArray(Comp("SphereCollider", new JsonObject { ["Radius"] = 0.24f })),
                Part("Sack", "sphere", Vector3.Zero, new(0.46f, 0.5f, 0.46f), Sack)),
            Loose("Hat", new(-0.2f, 2.4f, 0), new(0, 0, 25), 1f, Vector3.Zero,
                new JsonArray(BoxCollider(Vector3.Zero, new(0.6f, 0.12f, 0.6f))),
                Part("Brim", "cylinder/12", Vector3.Zero, new(0.62f, 0.04f, 0.62f), Hat),
                Part("Crown", "cylinder/12", new(0, 0.1f, 0), new(0.32f, 0.2f, 0.32f), Hat))),
        // A portable toilet has a body only while the tractor is within 20 m. The first hit spills it and dirties it;
        // every hit sounds.
        ["Toilet"] = Template("Toilet", Layer, new JsonArray(
                BoxCollider(new(0, 1.15f, 0), new(1.1f, 2.3f, 1.1f)),
                Body(200f, new Vector3(0, 0.9f, 0)),
                Comp("NearbyBody", new JsonObject { ["TargetTag"] = "traktor", ["Distance"] = 20f, ["Mass"] = 200f, ["Drag"] = 0.1f, ["AngularDrag"] = 0.1f }),
                Comp("AudioSource", new JsonObject { ["Clip"] = CrashSound.Path, ["Volume"] = 0.9f, ["SpatialBlend"] = 1f, ["MinDistance"] = 4f, ["MaxDistance"] = 70f }),
                Comp("Toitoi", new JsonObject
                {
                    ["mit"] = "prefabs/farm/ToiletSpill", ["textureroncs"] = WreckedTexture.Path, ["utkozeshang"] = "Toilet",
                }),
                Shadow(1.5f, 1.5f, moving: true)),
            Part("Cabin", "box", new(0, 1.1f, 0), new(1.1f, 2.2f, 1.1f), ToiletBlue),
            Part("Roof", "box", new(0, 2.26f, 0), new(1.22f, 0.12f, 1.22f), ToiletRoof),
            Part("Door", "box", new(0, 1.02f, 0.56f), new(0.82f, 1.9f, 0.04f), ToiletDoor),
            Part("Sign", "box", new(0, 1.7f, 0.585f), new(0.3f, 0.14f, 0.02f), ToiletRoof),
            Part("Handle", "box", new(0.3f, 1.05f, 0.59f), new(0.05f, 0.16f, 0.04f), ToiletRoof),
            Part("Vent", "cylinder/8", new(-0.35f, 2.45f, -0.35f), new(0.1f, 0.3f, 0.1f), ToiletRoof)),
        // What a toilet spills: a chemical-blue pool with a splash, gone once the tractor is 30 m away.
        ["ToiletSpill"] = Template("ToiletSpill", Layer, new JsonArray(Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f })),
            Part("Pool", "cylinder/16", new(0.2f, 0f, 1.1f), new(2.2f, 0.03f, 1.7f), Chemical),
            Part("Drip", "cylinder/12", new(-0.4f, 0f, 2f), new(0.8f, 0.03f, 0.6f), Chemical),
            Entry("Splash", position: Vec(new Vector3(0, 0.3f, 0.9f)), components: Arr(Splash(ToiletSplashColour, count: 16, lifetime: 0.9f)))),
        // A log pile has a body only while the tractor is within 50 m. On about one approach in five, or when a vehicle
        // runs into it, it gives way into rolling logs; beyond 50 m it stands again.
        ["LogPile"] = Template("LogPile", Layer, new JsonArray(
                Body(1000f, new Vector3(0, 0.5f, 0)),
                Comp("NearbyBody", new JsonObject { ["TargetTag"] = "traktor", ["Distance"] = 50f, ["Mass"] = 1000f, ["Drag"] = 0.1f, ["AngularDrag"] = 0.1f }),
                Comp("Faronkok", new JsonObject { ["helyere"] = "LogPile/Pile", ["mit"] = "prefabs/farm/RollingLogs", ["tavol"] = 50f }),
                Shadow(4.8f, 3f),
                // The pile's damage class twice: on the body near the tractor, on the colliders' own object without it.
                PropTemplates.Classified(CollisionType.Static)),
            Entry("Pile", layer: Layer, components: new JsonArray(
                    BoxCollider(new(0, 0.55f, 0), new(LogLength, 1.1f, 2.4f)), BoxCollider(new(0, 1.35f, 0), new(LogLength, 0.6f, 1.2f)),
                    PropTemplates.Classified(CollisionType.Static)),
                children: new JsonArray(LogStack(loose: false).Cast<JsonNode>().ToArray()))),
        // The logs let loose: each its own body, stacked a little apart so the pile falls and rolls. They go once the
        // tractor is 50 m away, when the pile stands again.
        ["RollingLogs"] = Template("RollingLogs", Layer, new JsonArray(Comp("Torol_tavolit", new JsonObject { ["tavol"] = 50f })),
            LogStack(loose: true)),
        // An open shelter: a roof on three posts. A vehicle running into a post knocks it down; once all three are down
        // the roof falls.
        ["Shelter"] = Template("Shelter", Layer, new JsonArray(Comp("Teto", new JsonObject
            {
                ["oszlop1"] = "Shelter/Post1", ["oszlop2"] = "Shelter/Post2", ["oszlop3"] = "Shelter/Post3",
                ["mit"] = "prefabs/farm/FallenRoof", ["hova"] = "Shelter/Roof",
            })),
            ShelterPost("Post1", ShelterPosts[0]), ShelterPost("Post2", ShelterPosts[1]), ShelterPost("Post3", ShelterPosts[2]),
            Entry("Roof", position: Vec(new Vector3(0, RoofHeight, 0)), rotation: Vec(new Vector3(-5, 0, 0)), children: Layered(
                CameraSolid(Part("Boards", "box", Vector3.Zero, RoofSize, RoofWood)),
                Part("BeamL", "box", new(-1.9f, -0.16f, 0), new(0.18f, 0.16f, RoofSize.Z - 0.2f), Post),
                Part("BeamR", "box", new(1.9f, -0.16f, 0), new(0.18f, 0.16f, RoofSize.Z - 0.2f), Post)))),
        ["FallenPost"] = Template("FallenPost", Layer, new JsonArray(Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f })),
            Loose("Post", Vector3.Zero, new(0, 0, 9), 40f, new(0, 2.4f, 0), new JsonArray(BoxCollider(new(0, PostHeight / 2 - PostSink, 0), new(PostWidth, PostHeight, PostWidth))),
                Part("Wood", "box", new(0, PostHeight / 2 - PostSink, 0), new(PostWidth, PostHeight, PostWidth), Post))),
        ["FallenRoof"] = Template("FallenRoof", Layer, new JsonArray(Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f })),
            Loose("Roof", Vector3.Zero, new(-5, 0, 7), 150f, Vector3.Zero, new JsonArray(BoxCollider(Vector3.Zero, RoofSize)),
                Part("Boards", "box", Vector3.Zero, RoofSize, RoofWood),
                Part("BeamL", "box", new(-1.9f, -0.16f, 0), new(0.18f, 0.16f, RoofSize.Z - 0.2f), Post),
                Part("BeamR", "box", new(1.9f, -0.16f, 0), new(0.18f, 0.16f, RoofSize.Z - 0.2f), Post))),
        ["Puddle"] = Puddle(),
        // A splash of muddy water thrown up round the part that drove in; it ends by itself.
        ["PuddleSplash"] = Entry("PuddleSplash", layer: Layer, components: Arr(Comp("EffectBurst", new JsonObject
        {
            ["Count"] = 22, ["Lifetime"] = 0.8f, ["Speed"] = 3.2f, ["Lift"] = 3f, ["Gravity"] = 10f, ["StartSize"] = 0.3f, ["EndSize"] = 0.15f,
            ["Material"] = new JsonObject { ["Color"] = "#8FB4D0D0", ["Shader"] = "Transparent" },
        }))),
    };

    public static readonly Vector2 PuddleSize = new(3.2f, 2.4f);

    /// <summary>
    /// A dark-blue puddle on a road: a flat pool with a trigger tall enough for a tractor's body to enter. The trigger
    /// is on the triggers' layer, so neither the wheels nor the chase camera take it for ground or an obstacle.
    /// </summary>
    private static JsonObject Puddle()
    {
        var puddle = Template("Puddle", Parts.TriggerLayer, new JsonArray(
                Box(new(0, 0.8f, 0), new(PuddleSize.X, 1.6f, PuddleSize.Y), trigger: true),
                Comp("Csobban", new JsonObject { ["csobban"] = "prefabs/farm/PuddleSplash" })),
            Part("Water", "cylinder/16", Vector3.Zero, new(PuddleSize.X, 0.03f, PuddleSize.Y), "#1E3A66"),
            Part("Shallow", "cylinder/16", new(0.5f, -0.005f, 0.3f), new(PuddleSize.X * 0.55f + 0.6f, 0.03f, PuddleSize.Y * 0.5f + 0.5f), "#2E5382"));
        foreach (var part in puddle["children"]!.AsArray()) part!["layer"] = LayerNames.Game.Checked(Layer);
        return puddle;
    }

    private const float RoofHeight = 3.7f, PostHeight = 4f, PostSink = 0.3f, PostWidth = 0.24f;
    private static readonly Vector3 RoofSize = new(4.6f, 0.16f, 4.2f);
    private const string RoofWood = "#8E6B45";

    /// <summary>Two posts at the back, one at the front middle; the roof's edges overhang them.</summary>
    private static readonly Vector3[] ShelterPosts = { new(-1.9f, 0, -1.7f), new(1.9f, 0, -1.7f), new(0, 0, 1.7f) };

    /// <summary>A post sunk a little into the ground (the ground under a shelter is not flat), breaking like a scarecrow.</summary>
    private static JsonObject ShelterPost(string name, Vector3 at) => Entry(name, layer: Layer, position: Vec(at),
        components: new JsonArray(BoxCollider(new(0, PostHeight / 2 - PostSink, 0), new(PostWidth, PostHeight, PostWidth)),
            Comp("Madarijeszto_hit", new JsonObject { ["helyettes"] = "prefabs/farm/FallenPost" }), PropTemplates.Classified(CollisionType.Static)),
        children: Layered(Part("Wood", "box", new(0, PostHeight / 2 - PostSink, 0), new(PostWidth, PostHeight, PostWidth), Post)));

    /// <summary>Nested parts on the template's layer (the template sets it only on its direct children).</summary>
    private static JsonArray Layered(params JsonObject[] parts)
    {
        foreach (var part in parts) part["layer"] = LayerNames.Game.Checked(Layer);
        return new JsonArray(parts.Cast<JsonNode>().ToArray());
    }

    /// <summary>A drawn part the chase camera treats as solid, though nothing collides with it.</summary>
    private static JsonObject CameraSolid(JsonObject part)
    {
        part["components"]!.AsArray().Add(new JsonObject { ["type"] = "CameraObstacle" });
        return part;
    }

    private const float LogLength = 4f, LogRadius = 0.3f;
    private const string Bark = "#6B4A2B", EndGrain = "#C9A46A";

    /// <summary>Ten logs along X in rows of four, three, two and one, front (+Z) to back as a pyramid's faces.</summary>
    private static JsonObject[] LogStack(bool loose)
    {
        var logs = new List<JsonObject>();
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                // Loose logs stand a hair apart, and the upper rows lean forward, so the stack gives way towards the front.
                float spacing = loose ? 2 * LogRadius + 0.04f : 2 * LogRadius;
                float z = (i - (3 - row) / 2f) * spacing + (loose ? 0.06f * row : 0f);
                float y = LogRadius + row * LogRadius * 1.75f + (loose ? 0.02f + 0.03f * row : 0f);
                var at = new Vector3(0.08f * ((n * 7) % 3 - 1), y, z);
                var parts = new[]
                {
                    Part("Bark", "cylinder/10", Vector3.Zero, new(2 * LogRadius, LogLength, 2 * LogRadius), Bark, new(0, 0, 90)),
                    Part("EndL", "cylinder/10", new(-LogLength / 2 - 0.01f, 0, 0), new(2 * LogRadius - 0.06f, 0.03f, 2 * LogRadius - 0.06f), EndGrain, new(0, 0, 90)),
                    Part("EndR", "cylinder/10", new(LogLength / 2 + 0.01f, 0, 0), new(2 * LogRadius - 0.06f, 0.03f, 2 * LogRadius - 0.06f), EndGrain, new(0, 0, 90)),
                };
                string name = $"Log{n++}";
                if (loose)
                    logs.Add(Loose(name, at, Vector3.Zero, 60f, Vector3.Zero,
                        new JsonArray(Comp("CylinderCollider", new JsonObject { ["Radius"] = LogRadius, ["Height"] = LogLength, ["Direction"] = 0 })), parts));
                else
                    logs.Add(Entry(name, layer: Layer, position: Vec(at), children: Layered(parts)));
            }
        return logs.ToArray();
    }

    public const string ToiletSplashColour = "#3E8FC0CC";

    /// <summary>A burst of camera-facing drops thrown up from a splash; it ends by itself, so splashes never pile up.</summary>
    public static JsonObject Splash(string colour, int count, float lifetime) => Comp("EffectBurst", new JsonObject
    {
        ["Count"] = count, ["Lifetime"] = lifetime, ["Speed"] = 2.2f, ["Lift"] = 2.6f, ["Gravity"] = 9f, ["StartSize"] = 0.25f, ["EndSize"] = 0.12f,
        ["Material"] = new JsonObject { ["Color"] = colour, ["Shader"] = "Transparent" },
    });

    private static JsonObject[] ScarecrowParts() => new[]
    {
        Part("Pole", "box", new(0, 1f, 0), new(0.14f, 2f, 0.14f), Post),
        Part("Arms", "box", new(0, 1.55f, 0), new(1.9f, 0.12f, 0.12f), Post),
        Part("Shirt", "box", new(0, 1.35f, 0), new(0.7f, 0.7f, 0.3f), Shirt),
        Part("Trousers", "box", new(0, 0.85f, 0), new(0.5f, 0.4f, 0.26f), Trousers),
        Part("StrawL", "cone", new(-1.05f, 1.55f, 0), new(0.25f, 0.3f, 0.25f), Straw, new(0, 0, 90)),
        Part("StrawR", "cone", new(1.05f, 1.55f, 0), new(0.25f, 0.3f, 0.25f), Straw, new(0, 0, -90)),
        Part("Head", "sphere", new(0, 1.95f, 0), new(0.46f, 0.5f, 0.46f), Sack),
        Part("Brim", "cylinder/12", new(0, 2.2f, 0), new(0.62f, 0.04f, 0.62f), Hat),
        Part("Crown", "cylinder/12", new(0, 2.3f, 0), new(0.32f, 0.2f, 0.32f), Hat),
    };

    /// <summary>
    /// A loose piece of a broken prop: a child with its own body, its parts drawn on the template's layer, classed as a
    /// moving thing for the damage rule (which looks on the body).
    /// </summary>
    private static JsonObject Loose(string name, Vector3 position, Vector3 rotation, float mass, Vector3 centreOfMass, JsonArray colliders, params JsonObject[] parts)
    {
        colliders.Add(Body(mass, centreOfMass));
        colliders.Add(PropTemplates.Classified(CollisionType.Dynamic));
        return Entry(name, layer: Layer, position: Vec(position), rotation: rotation == Vector3.Zero ? null : Vec(rotation),
            components: colliders, children: Layered(parts));
    }
}
