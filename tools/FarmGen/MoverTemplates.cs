using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's ambient movers: wind turbines whose rotors turn, a pond whose water scrolls, a flag that waves, and the
/// storm: its trigger zone's cloud of grey puffs and the lightning bolt the cloud strikes (a fading flash, sparks and
/// thunder). Their textures and the thunder are generated here too.
/// </summary>
internal static class MoverTemplates
{
    public const string Turbine = "prefabs/farm/WindTurbine", Pond = "prefabs/farm/Pond", FlagPole = "prefabs/farm/FlagPole";
    public const string StormCloud = "prefabs/farm/StormCloud", LightningBolt = "prefabs/farm/LightningBolt";
    public const string WaterTexture = "level/Textures/farm_water", RippleTexture = "level/Textures/farm_water_ripple", GlowTexture = "level/Textures/lightning_glow";
    public const string ThunderSound = "sounds/thunder";

    /// <summary>Hub height of a turbine's rotor and the length of a blade, in metres.</summary>
    public const float HubHeight = 30f, BladeLength = 12f;

    /// <summary>The cloud's puffs float this high above the cloud's origin (the point it follows).</summary>
    public const float PuffHeight = 11f;

    private const string TurbineWhite = "#EEF0F2", WaterBlue = "#FFFFFF", Mud = "#6B5A3E", PoleGrey = "#B8BEC4", FlagRed = "#C8302C";

    public static Dictionary<string, JsonObject> All() => new()
    {
        ["WindTurbine"] = WindTurbine(),
        ["Pond"] = PondTemplate(),
        ["FlagPole"] = FlagPoleTemplate(),
        ["StormCloud"] = Cloud(),
        ["LightningBolt"] = Bolt(),
    };

    /// <summary>Writes the water, ripple and glow textures and the thunder into the content folder.</summary>
    public static void WriteAssets(string content)
    {
        PngFile.WriteRgb(Path.Combine(content, WaterTexture + ".png"), MoverTextures.Size, MoverTextures.Size, MoverTextures.Water());
        PngFile.WriteRgb(Path.Combine(content, RippleTexture + ".png"), MoverTextures.Size, MoverTextures.Size, MoverTextures.Ripples());
        PngFile.WriteRgba(Path.Combine(content, GlowTexture + ".png"), MoverTextures.GlowSize, MoverTextures.GlowSize, MoverTextures.Glow());
        WavFile.WriteMono16(Path.Combine(content, ThunderSound + ".wav"), Thunder.Samples(), Thunder.Rate);
    }

    /// <summary>
    /// A tall white turbine: a tapering tower, the nacelle on top looking along +Z, and the rotor (hub and three
    /// blades) in front of it, turning about its own z axis. Only the tower has a collider; the rotor is one transform.
    /// </summary>
    private static JsonObject WindTurbine()
    {
        string layer = PropTemplates.BuildingsLayer;
        var blades = new List<JsonObject> { Part("Hub", "sphere", Vector3.Zero, new(1.4f, 1.4f, 1.6f), TurbineWhite) };
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f, rad = a * MathF.PI / 180f;
            float mid = BladeLength / 2f + 0.4f;
            blades.Add(Part($"Blade{i + 1}", "box", new(-MathF.Sin(rad) * mid, MathF.Cos(rad) * mid, 0f), new(0.8f, BladeLength, 0.18f), TurbineWhite, new(0, 0, a)));
        }
        foreach (var b in blades) b["layer"] = LayerNames.Game.Checked(layer);
        var rotor = Obj("Rotor", new(0, HubHeight, 2.6f), new JsonNode[] { Comp("WindTurbine") }, blades.ToArray<JsonNode>(), layer: layer);
        return Template("WindTurbine", layer, new JsonArray(CylinderCollider(new(0, HubHeight / 2f, 0), 0.9f, HubHeight), Shadow(3f, 3f)),
            Part("TowerLow", "cylinder", new(0, HubHeight * 0.3f, 0), new(1.9f, HubHeight * 0.6f, 1.9f), TurbineWhite),
            Part("TowerHigh", "cylinder", new(0, HubHeight * 0.78f, 0), new(1.4f, HubHeight * 0.44f, 1.4f), TurbineWhite),
            Part("Base", "cylinder", new(0, 0.4f, 0), new(2.8f, 0.8f, 2.8f), "#A8A8A0"),
            Part("Nacelle", "box", new(0, HubHeight, 0.2f), new(1.6f, 1.7f, 4.4f), TurbineWhite),
            rotor);
    }

    /// <summary>
    /// A round pond lying on the ground: a muddy rim and the water, whose two layers (a broad wave texture and finer
    /// ripples) scroll at their own speeds (<c>Animate</c>). No collider: the tractor drives through it.
    /// </summary>
    private static JsonObject PondTemplate()
    {
        var water = Entry("Water", position: Vec(new Vector3(0, 0.06f, 0)), scale: Vec(new Vector3(1f, 0.04f, 1f)), components: Arr(
            Comp("MeshRenderer", new JsonObject
            {
                ["Mesh"] = "builtin/cylinder/24",
                ["Material"] = new JsonObject
                {
                    ["Color"] = WaterBlue, ["Shader"] = "Lit Detail", ["MainTexture"] = WaterTexture, ["MainTextureScale"] = new JsonArray(3, 3),
                    ["DetailTexture"] = RippleTexture, ["DetailTextureScale"] = new JsonArray(7, 7),
                },
            }),
            // Given ten times over, as the scrolling expects: a slow drift of the waves and a quicker one of the ripples across it.
            Comp("Animate", new JsonObject { ["texture1Speed"] = Vec(0.12f, 0.05f), ["texture2Speed"] = Vec(-0.2f, 0.32f) })));
        return Template("Pond", "Water", new JsonArray(),
            // The bank reaches half a metre down, into the ground on the low side of a gentle slope.
            Part("Rim", "cylinder/24", new(0, -0.25f, 0), new(1.12f, 0.6f, 1.12f), Mud),
            water);
    }

    /// <summary>A flag pole with a red flag that waves (<c>Rongy</c>, on a sheet of its own), its left edge at the pole.</summary>
    private static JsonObject FlagPoleTemplate()
    {
        const float poleHeight = 8f, flagWidth = 2.6f, flagHeight = 1.6f;
        var flag = Entry("Flag", position: Vec(new Vector3(flagWidth / 2f + 0.08f, poleHeight - flagHeight / 2f - 0.15f, 0)),
            scale: Vec(new Vector3(flagWidth / 10f, flagHeight / 10f, flagWidth / 10f)),
            components: Arr(MeshRenderer("plane", FlagRed), Comp("Rongy", new JsonObject { ["scale"] = 2.5f, ["speed"] = 1.2f, ["columns"] = 12, ["rows"] = 6 })));
        return Template("FlagPole", PropTemplates.SmallPropsLayer, new JsonArray(CylinderCollider(new(0, poleHeight / 2f, 0), 0.08f, poleHeight)),
            Part("Pole", "cylinder/8", new(0, poleHeight / 2f, 0), new(0.12f, poleHeight, 0.12f), PoleGrey),
            Part("Knob", "sphere/8", new(0, poleHeight + 0.08f, 0), new(0.22f, 0.22f, 0.22f), "#D8B84A"),
            flag);
    }

    /// <summary>
    /// The storm cloud (<c>Felho</c>): a heap of grey puffs high above the point it follows, and a soft shadow on the
    /// ground under it.
    /// </summary>
    private static JsonObject Cloud()
    {
        var random = new Random(4711);
        var puffs = new List<JsonObject>();
        for (int i = 0; i < 9; i++)
        {
            float a = i * 40f * MathF.PI / 180f, r = i == 0 ? 0f : 3f + (float)random.NextDouble() * 3.5f;
            float size = 5f + (float)random.NextDouble() * 3f - r * 0.3f;
            var p = new Vector3(MathF.Sin(a) * r, PuffHeight + (float)random.NextDouble() * 1.6f, MathF.Cos(a) * r);
            string grey = i % 3 == 0 ? "#5E636B" : i % 3 == 1 ? "#70757D" : "#80858C";
            puffs.Add(Part($"Puff{i + 1}", "sphere/10", p, new(size, size * 0.6f, size), grey, shader: "Unlit"));
        }
        var shadow = Comp("BlobShadow", new JsonObject
        {
            ["Size"] = Vec(14f, 14f), ["GroundLayers"] = LayerNames.Game.Mask("Terrain"), ["Moving"] = true, ["ProbeAbove"] = 4f, ["ProbeBelow"] = 30f,
        });
        return Template("StormCloud", PropTemplates.PropsLayer, new JsonArray(
                Comp("Felho", new JsonObject { ["villam"] = LightningBolt, ["smoothTime"] = 0.3f, ["parkedSeconds"] = 60f, ["tavol"] = 250f }), shadow),
            puffs.ToArray());
    }

    /// <summary>
    /// A lightning bolt: a jagged strip from the cloud's underside down to the ground, a bright glow round it, both
    /// fading out within a second (<c>Halodown</c>), a few sparks where it strikes, and thunder. The sparks' burst
    /// ends the bolt's object once the thunder has rolled.
    /// </summary>
    private static JsonObject Bolt()
    {
        var random = new Random(1881);
        var strip = new List<JsonObject>();
        var top = new Vector3(0, PuffHeight - 1f, 0);
        const int segments = 7;
        // Down to 9 m below the cloud's origin: the ground under a parked cloud; under a following one the terrain hides the rest.
        float bottom = -9f;
        for (int i = 0; i < segments; i++)
        {
            var next = i == segments - 1 ? new Vector3(0, bottom, 0)
                : new Vector3((float)random.NextDouble() * 2.4f - 1.2f, top.Y - (top.Y - bottom) / (segments - i), (float)random.NextDouble() * 2.4f - 1.2f);
            var mid = (top + next) / 2f;
            var d = next - top;
            float length = d.Length();
            // Tilt the upright box toward the next point: about z by the x lean, then about x by the z lean.
            float rollZ = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI, pitchX = -MathF.Atan2(d.Z, MathF.Sqrt(d.X * d.X + d.Y * d.Y)) * 180f / MathF.PI;
            strip.Add(Part($"Segment{i + 1}", "box", mid, new(0.22f, length + 0.15f, 0.22f), "#F4F8FF", new(pitchX, 0, rollZ), shader: "Transparent"));
            top = next;
        }
        var glow = Entry("Glow", position: Vec(new Vector3(0, PuffHeight * 0.45f, 0)), components: Arr(Comp("SpriteBillboard", new JsonObject
        {
            ["Size"] = Vec(14f, 18f),
            ["Material"] = new JsonObject { ["Color"] = "#FFFFFFCC", ["Shader"] = "Transparent", ["MainTexture"] = GlowTexture },
        })));
        strip.Add(glow);
        var flash = Obj("Flash", Vector3.Zero, children: strip.ToArray<JsonNode>(), layer: PropTemplates.PropsLayer);
        foreach (var part in strip) part["layer"] = LayerNames.Game.Checked(PropTemplates.PropsLayer);
        return Template("LightningBolt", PropTemplates.PropsLayer, new JsonArray(
                Comp("EffectBurst", new JsonObject
                {
                    ["Count"] = 10, ["Lifetime"] = Thunder.Seconds, ["Speed"] = 5f, ["Lift"] = 3f, ["Gravity"] = 9f, ["StartSize"] = 0.45f, ["EndSize"] = 0.1f,
                    ["Material"] = new JsonObject { ["Color"] = "#FFF4C0", ["Shader"] = "Transparent" },
                }),
                Comp("AudioSource", new JsonObject { ["Clip"] = ThunderSound, ["PlayOnAwake"] = true, ["Volume"] = 0.9f, ["SpatialBlend"] = 1f, ["MinDistance"] = 25f, ["MaxDistance"] = 400f }),
                Comp("Halodown", new JsonObject { ["lightGameObject"] = "LightningBolt/Flash", ["brightness"] = 1f })),
            flash);
    }
}
