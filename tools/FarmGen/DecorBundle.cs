using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.FarmGen.Parts;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The farm's decoration bundle: a few extra props (stacked hay bales, flower tubs, a guide sign) and the layout that
/// places them in front of the farm house, packed as an asset bundle (a zip laid out like the content folder, with
/// its manifest). The game downloads it from its loopback server when the farm loads.
/// </summary>
internal static class DecorBundle
{
    public const string Name = "FarmDecor";
    public const int Version = 1;

    /// <summary>Where the zip goes in the content folder: the served folder's bundles.</summary>
    public static readonly string File = Path.Combine("served", "bundles", "farm_decor.zip");

    private const string Hay = "#D8B860", Twine = "#A8843A", Wood = "#8A6642", Hoop = "#55565C", Soil = "#4A3424", Leaf = "#3F7F3A";

    /// <summary>The bundle's files in their fixed order: manifest, templates, layout.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Entries(DrawnGround ground)
    {
        yield return ("bundle.json", Utf8(JsonFile.Text(new JsonObject { ["name"] = Name, ["version"] = Version })));
        foreach (var (name, template) in Templates())
        {
            // Solid like the farm's own props: a tractor hitting one hard loses health.
            template["components"]!.AsArray().Add(PropTemplates.Classified(CollisionType.Static));
            yield return ($"prefabs/decor/{name}.json", Utf8(JsonFile.Text(template)));
        }
        yield return ("data/FarmDecorLayout.json", Utf8(JsonFile.Text(Layout(ground))));
    }

    private static IEnumerable<(string, JsonObject)> Templates()
    {
        yield return ("HayBaleStack", HayBaleStack());
        yield return ("FlowerTub", FlowerTub());
        yield return ("GuideSign", GuideSign());
    }

    /// <summary>
    /// Fixed spots near the farm centre and clear of its roads (which leave the hub on every side): flower tubs by
    /// the house door, the bales and the sign in the one wide gap between the roads, north-west of the pad.
    /// </summary>
    private static JsonObject Layout(DrawnGround ground)
    {
        var spots = new (string Template, string Name, Vector2 At, float Heading)[]
        {
            ("FlowerTub", "DecorTubLeft", new(-2.2f, -20.4f), 0f),
            ("FlowerTub", "DecorTubRight", new(2.2f, -20.4f), 30f),
            ("HayBaleStack", "DecorHayBales1", new(-12.5f, 17.5f), 35f),
            ("HayBaleStack", "DecorHayBales2", new(-14.5f, 20.5f), 95f),
            ("GuideSign", "DecorGuideSign", new(-10f, 14.5f), 45f),
        };
        var props = new JsonArray();
        foreach (var (template, name, at, heading) in spots)
            props.Add(new JsonObject
            {
                ["template"] = "prefabs/decor/" + template,
                ["name"] = name,
                ["position"] = Vec(new Vector3(at.X, ground.At(at) - 0.03f, at.Y)),
                ["heading"] = heading,
            });
        return new JsonObject { ["props"] = props };
    }

    private static JsonObject HayBaleStack()
    {
        var parts = new List<JsonObject>();
        void Bale(string name, Vector3 centre)
        {
            parts.Add(Part(name, "box", centre, new(1.1f, 0.5f, 0.7f), Hay));
            parts.Add(Part(name + "Twine", "box", centre, new(0.06f, 0.52f, 0.72f), Twine));
        }
        Bale("BaleLeft", new(-0.57f, 0.25f, 0));
        Bale("BaleRight", new(0.57f, 0.25f, 0));
        Bale("BaleTop", new(0, 0.75f, 0));
        return Template("HayBaleStack", PropTemplates.SmallPropsLayer, new JsonArray(BoxCollider(new(0, 0.5f, 0), new(2.24f, 1f, 0.7f))), parts.ToArray());
    }

    private static JsonObject FlowerTub() =>
        Template("FlowerTub", PropTemplates.SmallPropsLayer, new JsonArray(CylinderCollider(new(0, 0.3f, 0), 0.5f, 0.6f)),
            Part("Tub", "cylinder", new(0, 0.28f, 0), new(1f, 0.56f, 1f), Wood),
            Part("Hoop", "cylinder", new(0, 0.42f, 0), new(1.04f, 0.06f, 1.04f), Hoop),
            Part("Soil", "cylinder", new(0, 0.56f, 0), new(0.9f, 0.04f, 0.9f), Soil),
            Part("Leaves", "sphere", new(0, 0.64f, 0), new(0.78f, 0.32f, 0.78f), Leaf),
            Part("FlowerRed", "sphere", new(0.2f, 0.8f, 0.1f), new(0.24f, 0.2f, 0.24f), "#D83A3A"),
            Part("FlowerYellow", "sphere", new(-0.18f, 0.82f, 0.15f), new(0.22f, 0.2f, 0.22f), "#F2C83A"),
            Part("FlowerPurple", "sphere", new(0, 0.84f, -0.2f), new(0.24f, 0.2f, 0.24f), "#9A4AC8"),
            Part("FlowerWhite", "sphere", new(0.05f, 0.9f, 0.02f), new(0.2f, 0.18f, 0.2f), "#F4F0E8"));

    /// <summary>A post with two boards pointing two ways, each with a pointed end.</summary>
    private static JsonObject GuideSign() =>
        Template("GuideSign", PropTemplates.SmallPropsLayer, new JsonArray(BoxCollider(new(0, 1.25f, 0), new(0.14f, 2.5f, 0.14f))),
            Part("Post", "box", new(0, 1.25f, 0), new(0.14f, 2.5f, 0.14f), Wood),
            Part("Cap", "cone", new(0, 2.58f, 0), new(0.22f, 0.16f, 0.22f), "#5E4230"),
            Part("BoardEast", "box", new(0.6f, 2.1f, 0.09f), new(1.1f, 0.3f, 0.04f), "#E8D9A8"),
            Part("BoardEastTip", "box", new(1.15f, 2.1f, 0.09f), new(0.21f, 0.21f, 0.04f), "#E8D9A8", new(0, 0, 45)),
            Part("BoardWest", "box", new(-0.55f, 1.65f, -0.09f), new(1f, 0.3f, 0.04f), "#8FB8D8"),
            Part("BoardWestTip", "box", new(-1.05f, 1.65f, -0.09f), new(0.21f, 0.21f, 0.04f), "#8FB8D8", new(0, 0, 45)));

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
