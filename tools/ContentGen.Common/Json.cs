using System.Numerics;
using System.Text.Json.Nodes;

namespace Glenhaul.Tools.ContentGen;

/// <summary>Builders for the object entries, components and values of scene and template files.</summary>
public static class Json
{
    /// <summary>A number rounded to a few decimals, so the files stay readable and small.</summary>
    public static float Round(float f, int digits = 3) => MathF.Round(f, digits);

    public static JsonArray Vec(Vector3 v, int digits = 3) => new(Round(v.X, digits), Round(v.Y, digits), Round(v.Z, digits));

    public static JsonArray Vec(float x, float y, int digits = 3) => new(Round(x, digits), Round(y, digits));

    /// <summary>
    /// An object entry. Keys come in one order everywhere (name, template, tag, layer, position, rotation, scale,
    /// components, children); a layer is given by name and checked against the game's project.json.
    /// </summary>
    public static JsonObject Entry(string name, string? template = null, string? tag = null, string? layer = null,
        JsonNode? position = null, JsonNode? rotation = null, JsonNode? scale = null, JsonArray? components = null, JsonArray? children = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (template is not null) o["template"] = template;
        if (tag is not null) o["tag"] = tag;
        if (layer is not null) o["layer"] = LayerNames.Game.Checked(layer);
        if (position is not null) o["position"] = position;
        if (rotation is not null) o["rotation"] = rotation;
        if (scale is not null) o["scale"] = scale;
        if (components is not null) o["components"] = components;
        if (children is not null) o["children"] = children;
        return o;
    }

    public static JsonObject Comp(string type, JsonObject? fields = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (fields is not null) c["fields"] = fields;
        return c;
    }

    public static JsonArray Arr(params JsonNode[] items) => new(items);

    /// <summary>A built-in primitive mesh drawn in a flat colour; without a shader the material keeps the renderer's default.</summary>
    public static JsonObject MeshRenderer(string mesh, string colour, string? shader = null)
    {
        var material = new JsonObject { ["Color"] = colour };
        if (shader is not null) material["Shader"] = shader;
        return Comp("MeshRenderer", new JsonObject { ["Mesh"] = "builtin/" + mesh, ["Material"] = material });
    }

    /// <summary>A wheel's tyre friction curve, at full stiffness.</summary>
    public static JsonObject Curve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue) => new()
    {
        ["ExtremumSlip"] = extremumSlip, ["ExtremumValue"] = extremumValue, ["AsymptoteSlip"] = asymptoteSlip,
        ["AsymptoteValue"] = asymptoteValue, ["Stiffness"] = 1.0,
    };
}
