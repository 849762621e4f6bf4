using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The pickups, built from primitives like the props: the coin (a gold disc standing on edge that spins), its
/// sparkle, the power-up (a floating question mark over a blue disc), and the crate a practice run drops from the sky.
/// All are on the "Pickups" layer, which the camera draws to 150 m.
/// </summary>
internal static class PickupTemplates
{
    public const string Layer = "Pickups";
    public const string CoinSound = "sounds/coin_pickup";
    public const string CoinTemplate = "prefabs/farm/Coin", PowerupTemplate = "prefabs/Powerup", CrateTemplate = "prefabs/PowerupCrate";

    private const string Gold = "#F2C230", GoldDark = "#C9971C", Mark = "#FFF4C8", Blue = "#2F6FD0", CrateWood = "#A87A45", CrateBand = "#6B4A2B";

    /// <summary>Height of a coin's and a question mark's centre above their origin on the ground.</summary>
    public const float CoinHeight = 1.0f, MarkHeight = 1.6f;

    /// <summary>Where each template goes (a path under the content folder without ".json") and the template.</summary>
    public static IEnumerable<(string Path, JsonObject Template)> All()
    {
        yield return ("prefabs/farm/Coin", Coin());
        yield return ("prefabs/Bonus01-coin", CoinSparkle());
        yield return ("prefabs/Powerup", Powerup(timed: true));
        yield return ("prefabs/farm/PowerupPlaced", Powerup(timed: false));
        yield return ("prefabs/PowerupCrate", Crate());
    }

    /// <summary>The disc spins on a child of its own: the trigger on the root stays put, so no static collider moves.</summary>
    private static JsonObject Coin()
    {
        var spin = Entry("Spin", layer: Layer, position: Vec(new Vector3(0, CoinHeight, 0)), children: new JsonArray(
            // Unlit: a coin edge-on to the sun would read as a dark disc, and a coin should always shine.
            Part("Disc", "cylinder/16", Vector3.Zero, new(0.9f, 0.12f, 0.9f), Gold, rotation: new(90, 0, 0), shader: "Unlit"),
            Part("Face", "cylinder/16", Vector3.Zero, new(0.6f, 0.14f, 0.6f), GoldDark, rotation: new(90, 0, 0), shader: "Unlit")));
        foreach (var part in spin["children"]!.AsArray()) part!["layer"] = Layer;
        return Template("Coin", Layer, new JsonArray(
                Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, CoinHeight, 0)), ["Radius"] = 0.9f, ["IsTrigger"] = true }),
                Comp("AudioSource", new JsonObject { ["Clip"] = CoinSound, ["Volume"] = 0.8f }),
                Comp("CoinScript", new JsonObject { ["coinValue"] = 10, ["respawnTime"] = 30f, ["coinRotateSpeed"] = 120f, ["spinner"] = "Coin/Spin" })),
            spin);
    }

    private static JsonObject CoinSparkle() => Entry("Bonus01-coin", layer: Layer, components: Arr(
        Comp("EffectBurst", new JsonObject
        {
            ["Count"] = 14, ["Lifetime"] = 0.7f, ["Speed"] = 3f, ["Lift"] = 2.5f, ["Gravity"] = 5f, ["StartSize"] = 0.35f, ["EndSize"] = 0.1f,
            ["Material"] = new JsonObject { ["Color"] = "#FFE070FF", ["Shader"] = "Transparent" },
        })));

    /// <summary>A question mark of boxes (hook, stem and dot) in front of a blue disc; both spin, the other way round.</summary>
    private static JsonObject Powerup(bool timed)
    {
        const string root = "Powerup";
        var mark = Entry("Mark", layer: Layer, position: Vec(new Vector3(0, MarkHeight, 0)), children: new JsonArray(
            Part("HookTop", "box", new(0, 0.55f, 0), new(0.5f, 0.14f, 0.14f), Mark),
            Part("HookRight", "box", new(0.25f, 0.38f, 0), new(0.14f, 0.4f, 0.14f), Mark),
            Part("HookLeft", "box", new(-0.25f, 0.45f, 0), new(0.14f, 0.2f, 0.14f), Mark),
            Part("HookBottom", "box", new(0.1f, 0.17f, 0), new(0.3f, 0.14f, 0.14f), Mark),
            Part("Stem", "box", new(0, 0.0f, 0), new(0.14f, 0.26f, 0.14f), Mark),
            Part("Dot", "box", new(0, -0.3f, 0), new(0.16f, 0.16f, 0.16f), Mark)));
        var back = Entry("Back", layer: Layer, position: Vec(new Vector3(0, MarkHeight, 0)), children: new JsonArray(
            Part("Disc", "cylinder/12", new(0, 0.1f, -0.12f), new(1.3f, 0.06f, 1.3f), Blue, rotation: new(90, 0, 0)),
            Part("Rim", "cylinder/12", new(0, 0.1f, -0.14f), new(1.45f, 0.04f, 1.45f), "#FFFFFF", rotation: new(90, 0, 0))));
        var fields = new JsonObject { ["kerdojel"] = root + "/Mark", ["kerdojelhatter"] = root + "/Back", ["idozitett"] = timed };
        foreach (var (field, kind) in Displays) fields[field] = "prefabs/gui/PowerupDisplay_" + kind;
        var template = Template(root, Layer, new JsonArray(
            Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, MarkHeight, 0)), ["Radius"] = 1.3f, ["IsTrigger"] = true }),
            Comp("Powerup", fields)), mark, back);
        return template;
    }

    private static readonly (string Field, string Kind)[] Displays =
    {
        ("powerupprefabspeed10", "Speed10"), ("powerupprefabspeed25", "Speed25"), ("powerupprefabspeed50", "Speed50"),
        ("powerupprefabdistance2x", "Distance2x"), ("powerupprefabdistance3x", "Distance3x"), ("powerupprefabdistance5x", "Distance5x"),
        ("powerupprefabfarmingtime5", "FarmingTime5"), ("powerupprefabfarmingtime10", "FarmingTime10"), ("powerupprefabfarmingtime25", "FarmingTime25"),
        ("powerupprefabrefuell", "InstantRefuel"),
    };

    /// <summary>A wooden crate with dark bands; it falls, and where it meets the terrain it leaves a power-up.</summary>
    private static JsonObject Crate() => Template("PowerupCrate", Layer, new JsonArray(
            Box(new(0, 0, 0), new(1.2f, 1.2f, 1.2f)),
            Body(40f, Vector3.Zero),
            Comp("Powerupbomba", new JsonObject { ["powerup"] = PowerupTemplate }),
            Shadow(1.6f, 1.6f, moving: true)),
        Part("Box", "box", new(0, 0, 0), new(1.2f, 1.2f, 1.2f), CrateWood),
        Part("BandX", "box", new(0, 0, 0), new(1.24f, 0.16f, 1.24f), CrateBand),
        Part("BandY", "box", new(0, 0, 0), new(0.16f, 1.24f, 1.24f), CrateBand));
}
