using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's props, built from primitives in a flat-coloured low-poly style. Each is a template under
/// prefabs/farm/, with static colliders so the tractor meets them solidly. The origin is at ground level.
/// Trees are on "Props", the small things (fences, bushes, hay, signs) on "SmallProps" and buildings on "Buildings",
/// so the camera can draw each group to its own distance. Tall drawn parts without a collider (crowns, roofs, tanks
/// on legs) carry a <c>CameraObstacle</c>, so the chase camera does not sit inside them.
/// </summary>
internal static class PropTemplates
{
    public const string PropsLayer = "Props";
    public const string BuildingsLayer = "Buildings";
    public const string SmallPropsLayer = "SmallProps";

    private const string Bark = "#6B4A2B", Leaf = "#3F7F3A", LeafDark = "#2F6A35", Pine = "#2E5E3B";
    private const string BarnRed = "#A8332B", Roof = "#4A4A52", White = "#EDE8DC", Wood = "#8A6642", Stone = "#9A968C", Metal = "#B8BEC4";
    private const string CrateWood = "#B8884E", PumpkinOrange = "#E07A1F";

    /// <summary>Every prop, and each that has a collider classed <see cref="CollisionType.Static"/>: a tractor hitting it hard loses health.</summary>
    public static Dictionary<string, JsonObject> All()
    {
        var all = Props();
        foreach (var (name, template) in MoverTemplates.All()) all[name] = template;
        foreach (var (name, template) in BreakableTemplates.All()) all.Add(name, template);
        foreach (var template in all.Values)
        {
            var components = template["components"]!.AsArray();
            // A tree's breaking behaviour is its damage class already; a felled tree is a moving thing.
            if (components.Any(c => c!["type"]!.GetValue<string>() == "Fa")) continue;
            if (components.Any(c => c!["type"]!.GetValue<string>() == "Torol_tavolit")) { components.Add(Classified(CollisionType.Dynamic)); continue; }
            if (components.Any(c => c!["type"]!.GetValue<string>().EndsWith("Collider", StringComparison.Ordinal)))
                components.Add(Classified(CollisionType.Static));
        }
        // The animals carry their own damage classes.
        foreach (var (name, template) in AnimalTemplates.All()) all.Add(name, template);
        foreach (var (name, car) in CarTemplates.All().Concat(AlienTemplates.All())) all[name] = car;
        return all;
    }

    /// <summary>The damage class of what a tractor hits (<see cref="CollisionObject"/>).</summary>
    public static JsonObject Classified(CollisionType type) =>
        Comp(nameof(CollisionObject), new JsonObject { [nameof(CollisionObject.collisionType)] = type.ToString() });

    private static Dictionary<string, JsonObject> Props() => new()
    {
        ["OakTree"] = Template("OakTree", PropsLayer, new JsonArray(CylinderCollider(new(0, 1.5f, 0), 0.35f, 3f), Shadow(5.5f, 5.5f), Breaks("FallenOak")),
            OakParts(camera: true)),
        ["PineTree"] = Template("PineTree", PropsLayer, new JsonArray(CylinderCollider(new(0, 1.5f, 0), 0.3f, 3f), Shadow(4f, 4f), Breaks("FallenPine")),
            PineParts(camera: true)),
        // What a felled tree leaves: the same tree as a loose body that topples, gone once the tractor is 30 m away.
        ["FallenOak"] = Template("FallenOak", PropsLayer, Fallen(0.35f, 4.6f, 2.1f), OakParts(camera: false)),
        ["FallenPine"] = Template("FallenPine", PropsLayer, Fallen(0.3f, 3.8f, 1.7f), PineParts(camera: false)),
        // A crate breaks when a vehicle runs into it and leaves a heap of loose planks, gone once the tractor is 30 m away.
        ["Crate"] = Template("Crate", SmallPropsLayer, new JsonArray(BoxCollider(new(0, 0.45f, 0), new(0.9f, 0.9f, 0.9f)), Shadow(1.2f, 1.2f),
                Comp("Crate", new JsonObject { ["dobozdarabok"] = "prefabs/farm/BrokenCrate" })),
            Part("Box", "box", new(0, 0.45f, 0), new(0.9f, 0.9f, 0.9f), CrateWood),
            Part("BandX", "box", new(0, 0.45f, 0), new(0.94f, 0.12f, 0.94f), Wood),
            Part("BandY", "box", new(0, 0.45f, 0), new(0.12f, 0.94f, 0.94f), Wood)),
        ["BrokenCrate"] = Template("BrokenCrate", SmallPropsLayer, new JsonArray(
                BoxCollider(new(0, 0.1f, 0), new(1f, 0.2f, 1f)), BoxCollider(new(0.3f, 0.35f, 0), new(0.12f, 0.5f, 0.9f)),
                Body(25f, new Vector3(0, 0.1f, 0)), Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f }), Shadow(1.3f, 1.3f, moving: true)),
            Part("PlankA", "box", new(0, 0.05f, 0), new(1f, 0.08f, 0.3f), CrateWood, new(0, 20, 0)),
            Part("PlankB", "box", new(-0.1f, 0.13f, 0.2f), new(0.9f, 0.08f, 0.3f), CrateWood, new(0, -35, 8)),
            Part("PlankC", "box", new(0.1f, 0.2f, -0.25f), new(0.85f, 0.08f, 0.28f), Wood, new(0, 70, -6)),
            Part("Side", "box", new(0.3f, 0.35f, 0), new(0.08f, 0.5f, 0.9f), CrateWood, new(0, 0, 18))),
        // A pumpkin has a body only while the tractor is within 30 m; lying in the field it bursts when a vehicle hits
        // it, and falling off a trailer it bursts where it lands.
        ["Pumpkin"] = Template("Pumpkin", SmallPropsLayer, new JsonArray(
                // A box, not a ball: on the field's slope a round body would roll away as soon as it appears.
                BoxCollider(new(0, 0.31f, 0), new(0.7f, 0.62f, 0.7f)),
                Body(15f, new Vector3(0, 0.3f, 0)),
                Comp("NearbyBody", new JsonObject { ["TargetTag"] = "traktor", ["Distance"] = 30f, ["Mass"] = 15f, ["Drag"] = 0.1f, ["AngularDrag"] = 0.1f }),
                Comp("Tok", new JsonObject { ["torott"] = "prefabs/farm/BrokenPumpkin" }), Shadow(0.9f, 0.9f, moving: true)),
            Part("Flesh", "sphere", new(0, 0.33f, 0), new(0.8f, 0.62f, 0.8f), PumpkinOrange),
            Part("Stalk", "cylinder", new(0, 0.7f, 0), new(0.08f, 0.16f, 0.08f), LeafDark)),
        ["BrokenPumpkin"] = Template("BrokenPumpkin", SmallPropsLayer, new JsonArray(
                BoxCollider(new(0, 0.08f, 0), new(0.9f, 0.16f, 0.9f)), Body(8f, new Vector3(0, 0.05f, 0)),
                Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f }), Shadow(1f, 1f, moving: true)),
            Part("ShellA", "sphere", new(-0.18f, 0.1f, 0.05f), new(0.42f, 0.2f, 0.5f), PumpkinOrange, new(0, 30, 12)),
            Part("ShellB", "sphere", new(0.2f, 0.09f, -0.1f), new(0.38f, 0.18f, 0.44f), PumpkinOrange, new(0, -40, -10)),
            Part("Pulp", "sphere", new(0, 0.05f, 0.2f), new(0.3f, 0.1f, 0.3f), "#F2C25A"),
            Part("Stalk", "cylinder", new(0.05f, 0.2f, -0.05f), new(0.08f, 0.16f, 0.08f), LeafDark, new(60, 0, 0))),
        ["Bush"] = Template("Bush", SmallPropsLayer, new JsonArray(),
            Part("Leaves", "sphere", new(0, 0.6f, 0), new(1.8f, 1.2f, 1.8f), LeafDark)),
        // A fence rattles when a vehicle runs into it: one of three knocks, not over one another.
        ["Fence"] = Template("Fence", SmallPropsLayer, new JsonArray(BoxCollider(new(0, 0.6f, 0), new(4f, 1.2f, 0.2f)),
                Comp("AudioSource", new JsonObject { ["Volume"] = 0.7f, ["SpatialBlend"] = 1f, ["MinDistance"] = 4f, ["MaxDistance"] = 60f }),
                Comp("Sfx_hitfence", new JsonObject { ["hangok"] = new JsonArray(Enumerable.Range(1, FenceSound.Variants).Select(i => (JsonNode)$"sounds/fence_rattle{i}").ToArray()) })),
            Part("PostL", "box", new(-1.95f, 0.6f, 0), new(0.14f, 1.2f, 0.14f), Wood),
            Part("PostR", "box", new(1.95f, 0.6f, 0), new(0.14f, 1.2f, 0.14f), Wood),
            Part("RailLow", "box", new(0, 0.5f, 0), new(4f, 0.1f, 0.06f), Wood),
            Part("RailHigh", "box", new(0, 1f, 0), new(4f, 0.1f, 0.06f), Wood)),
        ["HayStack"] = Template("HayStack", SmallPropsLayer, new JsonArray(CylinderCollider(new(0, 0.6f, 0), 0.7f, 1.2f)),
            Part("Bale", "cylinder", new(0, 0.6f, 0), new(1.4f, 1.2f, 1.4f), "#D8B860", new(0, 0, 90))),
        // Brick carries its own colour, so the house's walls are left untinted.
        ["House"] = Building("House", new(10, 5, 8), "#FFFFFF", Roof, door: "#5A3E2A", BuildingTextures.Brick, BuildingTextures.BrickTile),
        ["Barn"] = Building("Barn", new(14, 7, 11), BarnRed, Roof, door: White, BuildingTextures.Planks, BuildingTextures.PlanksTile),
        ["Dairy"] = Building("Dairy", new(12, 4.5f, 9), White, "#3E6FA8", door: "#3E6FA8", BuildingTextures.Render, BuildingTextures.RenderTile),
        ["Stable"] = Building("Stable", new(16, 4, 7), Wood, "#5E4230", door: "#3E2A1C", BuildingTextures.Planks, BuildingTextures.PlanksTile),
        ["Market"] = Market(),
        ["Silo"] = Silo(),
        ["WaterTower"] = WaterTower(),
        ["Mill"] = Mill(),
        ["GasStation"] = GasStation(),
        ["SodaFactory"] = SodaFactory(),
        ["Shed"] = Shed(),
        ["Signpost"] = Template("Signpost", SmallPropsLayer, new JsonArray(BoxCollider(new(0, 1.2f, 0), new(0.12f, 2.4f, 0.12f))),
            Part("Pole", "box", new(0, 1.2f, 0), new(0.12f, 2.4f, 0.12f), Wood),
            Part("Board", "box", new(0, 2.1f, 0.08f), new(1.4f, 0.5f, 0.05f), "#E8D9A8")),
    };

    private static JsonObject[] OakParts(bool camera) => new[]
    {
        Part("Trunk", "cylinder", new(0, 1.5f, 0), new(0.6f, 3f, 0.6f), Bark),
        Solid(Part("Crown", "sphere", new(0, 4.6f, 0), new(4.4f, 3.8f, 4.4f), Leaf), camera),
        Solid(Part("Crown2", "sphere", new(0.9f, 5.4f, 0.4f), new(2.6f, 2.4f, 2.6f), LeafDark), camera),
    };

    private static JsonObject[] PineParts(bool camera) => new[]
    {
        Part("Trunk", "cylinder", new(0, 1f, 0), new(0.45f, 2f, 0.45f), Bark),
        Solid(Part("Lower", "cone", new(0, 3.2f, 0), new(3.6f, 3.6f, 3.6f), Pine), camera),
        Solid(Part("Upper", "cone", new(0, 5.4f, 0), new(2.4f, 2.8f, 2.4f), Pine), camera),
    };

    private static JsonObject Solid(JsonObject part, bool camera) => camera ? CameraSolid(part) : part;

    /// <summary>
    /// A standing tree falls when a tractor runs into it, pays the tractor 20 coins and stands again 10 s later
    /// (<c>Fa</c>, which is also its damage class).
    /// </summary>
    private static JsonObject Breaks(string fallen) => Comp("Fa", new JsonObject
    {
        ["collisionType"] = CollisionType.Static.ToString(), ["mit"] = "prefabs/farm/" + fallen, ["eltolas"] = Vec(new Vector3(0, 0.05f, 0)),
        ["Respawn"] = true, ["respawnTime"] = 10f, ["addcoin"] = true, ["coinNum"] = 20,
    });

    /// <summary>A felled tree's body: trunk and crown colliders, top-heavy so it keeps falling once pushed.</summary>
    private static JsonArray Fallen(float trunkRadius, float crownHeight, float crownRadius) => new(
        CylinderCollider(new(0, 1.5f, 0), trunkRadius, 3f),
        Comp("SphereCollider", new JsonObject { ["Center"] = Vec(new Vector3(0, crownHeight, 0)), ["Radius"] = crownRadius }),
        Body(350f, new Vector3(0, crownHeight * 0.8f, 0)),
        Comp("Torol_tavolit", new JsonObject { ["tavol"] = 30f }),
        Shadow(3f, 3f, moving: true));

    /// <summary>
    /// A walled building with a pitched roof of corrugated sheet and a door on its +Z face; the walls and gable are
    /// covered with <paramref name="wallTexture"/>, one tile every <paramref name="wallTile"/> metres.
    /// </summary>
    private static JsonObject Building(string name, Vector3 size, string walls, string roof, string door, string wallTexture, Vector2 wallTile)
    {
        float pitch = 26f;
        float half = size.X / 2f;
        float slope = half / MathF.Cos(pitch * MathF.PI / 180f);
        float rise = half * MathF.Tan(pitch * MathF.PI / 180f);
        var panel = new Vector3(slope + 0.4f, 0.25f, size.Z + 0.6f);
        // A roof panel's top face runs u down the slope and v along the ridge.
        var sheet = new Vector2(panel.X / BuildingTextures.CorrugatedTile.X, panel.Z / BuildingTextures.CorrugatedTile.Y);
        var gable = new Vector3(half * 0.9f, rise * 0.66f, size.Z * 0.98f);
        return Template(name, BuildingsLayer, new JsonArray(BoxCollider(new(0, size.Y / 2, 0), size)),
            Textured(Part("Walls", "box", new(0, size.Y / 2, 0), size, walls), wallTexture, new(size.X / wallTile.X, size.Y / wallTile.Y)),
            CameraSolid(Textured(Part("RoofL", "box", new(-half / 2, size.Y + rise / 2, 0), panel, roof, new(0, 0, pitch)), BuildingTextures.Corrugated, sheet)),
            CameraSolid(Textured(Part("RoofR", "box", new(half / 2, size.Y + rise / 2, 0), panel, roof, new(0, 0, -pitch)), BuildingTextures.Corrugated, sheet)),
            CameraSolid(Textured(Part("Gable", "box", new(0, size.Y + rise / 3, 0), gable, walls), wallTexture, new(gable.X / wallTile.X, gable.Y / wallTile.Y))),
            Part("Door", "box", new(0, 1.6f, size.Z / 2 + 0.03f), new(MathF.Min(3.2f, size.X * 0.3f), 3.2f, 0.08f), door),
            Part("WindowL", "box", new(-size.X * 0.3f, size.Y * 0.6f, size.Z / 2 + 0.03f), new(1.2f, 1f, 0.06f), "#9CC8E0"),
            Part("WindowR", "box", new(size.X * 0.3f, size.Y * 0.6f, size.Z / 2 + 0.03f), new(1.2f, 1f, 0.06f), "#9CC8E0"));
    }

    /// <summary>A part's material with a texture tiled <paramref name="tiles"/> times across each face of its mesh.</summary>
    private static JsonObject Textured(JsonObject part, string texture, Vector2 tiles)
    {
        var material = part["components"]![0]!["fields"]!["Material"]!.AsObject();
        material["MainTexture"] = texture;
        material["MainTextureScale"] = Vec(tiles.X, tiles.Y, 2);
        return part;
    }

    private static JsonObject Silo() => Template("Silo", BuildingsLayer,
        new JsonArray(CylinderCollider(new(0, 7f, 0), 3f, 14f), CylinderCollider(new(7, 5f, 0), 2.2f, 10f)),
        Part("Tower", "cylinder", new(0, 7f, 0), new(6f, 14f, 6f), Metal),
        CameraSolid(Part("Cap", "cone", new(0, 15.2f, 0), new(6.4f, 2.4f, 6.4f), "#8C9298")),
        Part("Band", "cylinder", new(0, 4f, 0), new(6.2f, 0.4f, 6.2f), BarnRed),
        Part("Tower2", "cylinder", new(7, 5f, 0), new(4.4f, 10f, 4.4f), Metal),
        CameraSolid(Part("Cap2", "cone", new(7, 10.8f, 0), new(4.8f, 1.8f, 4.8f), "#8C9298")),
        CameraSolid(Part("Pipe", "box", new(3.5f, 12f, 0), new(4f, 0.5f, 0.5f), "#7A8088")));

    private static JsonObject WaterTower() => Template("WaterTower", BuildingsLayer,
        new JsonArray(BoxCollider(new(0, 4f, 0), new(4.4f, 8f, 4.4f))),
        Part("LegA", "box", new(-2, 4f, -2), new(0.3f, 8f, 0.3f), Wood),
        Part("LegB", "box", new(2, 4f, -2), new(0.3f, 8f, 0.3f), Wood),
        Part("LegC", "box", new(-2, 4f, 2), new(0.3f, 8f, 0.3f), Wood),
        Part("LegD", "box", new(2, 4f, 2), new(0.3f, 8f, 0.3f), Wood),
        CameraSolid(Part("Tank", "cylinder", new(0, 10f, 0), new(5.5f, 4f, 5.5f), "#5E8FB8")),
        CameraSolid(Part("Lid", "cone", new(0, 12.8f, 0), new(6f, 1.6f, 6f), Roof)));

    private static JsonObject Mill() => Template("Mill", BuildingsLayer,
        new JsonArray(CylinderCollider(new(0, 6f, 0), 3.2f, 12f)),
        Part("Tower", "cylinder", new(0, 6f, 0), new(6.4f, 12f, 6.4f), Stone),
        CameraSolid(Part("Cap", "cone", new(0, 13.5f, 0), new(7f, 3f, 7f), "#6E4B32")),
        Part("Hub", "cylinder", new(0, 11f, 3.5f), new(0.8f, 0.8f, 0.8f), Wood, new(90, 0, 0)),
        CameraSolid(Part("SailA", "box", new(0, 11f, 3.8f), new(0.9f, 14f, 0.1f), "#E8E0CC", new(0, 0, 20))),
        CameraSolid(Part("SailB", "box", new(0, 11f, 3.8f), new(0.9f, 14f, 0.1f), "#E8E0CC", new(0, 0, 110))),
        Part("Door", "box", new(0, 1.4f, 3.2f), new(1.6f, 2.8f, 0.1f), "#4A3222"));

    private static JsonObject Market() => Template("Market", BuildingsLayer,
        new JsonArray(BoxCollider(new(-4, 1.2f, 0), new(3f, 2.4f, 3f)), BoxCollider(new(4, 1.2f, 0), new(3f, 2.4f, 3f))),
        Part("StallA", "box", new(-4, 0.5f, 0), new(3f, 1f, 2.4f), Wood),
        Part("CanopyA", "box", new(-4, 2.6f, 0), new(3.4f, 0.15f, 3f), "#D04A3A", new(8, 0, 0)),
        Part("StallB", "box", new(4, 0.5f, 0), new(3f, 1f, 2.4f), Wood),
        Part("CanopyB", "box", new(4, 2.6f, 0), new(3.4f, 0.15f, 3f), "#3A8AD0", new(8, 0, 0)),
        Part("Crates", "box", new(0, 0.4f, 1.5f), new(1.6f, 0.8f, 0.8f), "#C89A5A"),
        Part("PostA", "box", new(-5.5f, 1.3f, -1.3f), new(0.12f, 2.6f, 0.12f), Wood),
        Part("PostB", "box", new(5.5f, 1.3f, -1.3f), new(0.12f, 2.6f, 0.12f), Wood));

    private static JsonObject GasStation() => Template("GasStation", BuildingsLayer,
        new JsonArray(CylinderCollider(new(-3, 1.4f, 0), 1.4f, 8f), BoxCollider(new(4, 1.5f, 0), new(4f, 3f, 4f))),
        Part("Tank", "cylinder", new(-3, 1.4f, 0), new(2.8f, 8f, 2.8f), "#E0C040", new(90, 0, 0)),
        Part("Kiosk", "box", new(4, 1.5f, 0), new(4f, 3f, 4f), White),
        CameraSolid(Part("KioskRoof", "box", new(4, 3.1f, 0), new(4.6f, 0.2f, 4.6f), BarnRed)),
        Part("Pump", "box", new(1, 0.9f, 3f), new(0.6f, 1.8f, 0.5f), BarnRed));

    private static JsonObject SodaFactory() => Template("SodaFactory", BuildingsLayer,
        new JsonArray(BoxCollider(new(0, 3.5f, 0), new(16f, 7f, 10f))),
        Part("Hall", "box", new(0, 3.5f, 0), new(16f, 7f, 10f), "#D8DCE0"),
        CameraSolid(Part("Roof", "box", new(0, 7.1f, 0), new(16.4f, 0.3f, 10.4f), "#4A7A9A")),
        Part("Stripe", "box", new(0, 5.5f, 5.02f), new(16f, 0.8f, 0.05f), "#E05A8A"),
        CameraSolid(Part("Chimney", "cylinder", new(5, 9f, -2), new(1.2f, 5f, 1.2f), Stone)),
        Part("Gate", "box", new(-3, 2f, 5.03f), new(4f, 4f, 0.06f), "#5A6066"));

    private static JsonObject Shed() => Template("Shed", BuildingsLayer,
        new JsonArray(BoxCollider(new(0, 1.6f, -2.6f), new(8f, 3.2f, 0.4f))),
        Part("Back", "box", new(0, 1.6f, -2.6f), new(8f, 3.2f, 0.3f), Wood),
        Part("PostL", "box", new(-3.8f, 1.8f, 2.6f), new(0.25f, 3.6f, 0.25f), Wood),
        Part("PostR", "box", new(3.8f, 1.8f, 2.6f), new(0.25f, 3.6f, 0.25f), Wood),
        CameraSolid(Part("Roof", "box", new(0, 3.6f, 0), new(8.6f, 0.2f, 6.2f), "#7A5A3A", new(-6, 0, 0))),
        Part("Hay", "box", new(2, 0.6f, -1.4f), new(2.4f, 1.2f, 1.2f), "#D8B860"));

    /// <summary>A drawn part the chase camera treats as solid, though nothing else collides with it.</summary>
    private static JsonObject CameraSolid(JsonObject part)
    {
        part["components"]!.AsArray().Add(new JsonObject { ["type"] = "CameraObstacle" });
        return part;
    }
}
