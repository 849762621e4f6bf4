/*
 * Builds the JSON nodes from which templates and scenes are put together. Part wraps a Renderer in
 * a named, placed object, and Template gathers parts and colliders under one root. Instance holds
 * no geometry, only the template's name and a placement. Numbers pass through Vec or Round on the
 * way in, apart from the layer.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Glenhaul.Tools.FarmGen;

/// <summary>Small builders for the scene and template JSON the engine reads.</summary>
internal static class Json
{
    public static JsonArray Vec(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Three decimals keep millimetres when the unit is metres; exact halves go to the even digit,
    /// so 0.0625 becomes 0.062.
    /// </summary>
    public static float Round(float f) => MathF.Round(f, 3);

    /// <summary>A visible part: a primitive mesh with a flat colour, placed in its parent's space.</summary>
    public static JsonObject Part(string name, string mesh, Vector3 position, Vector3 scale, string colour, Vector3? rotation = null, string shader = "Lit")
    {
        var o = new JsonObject { ["name"] = name, ["position"] = Vec(position) };
        // Without a rotation the key is left out altogether, not written as zeros.
        if (rotation is { } r) o["rotation"] = Vec(r);
        o["scale"] = Vec(scale);
        o["components"] = new JsonArray(Renderer(mesh, colour, shader));
        return o;
    }

    public static JsonObject Renderer(string mesh, string colour, string shader = "Lit") => new()
    {
        ["type"] = "MeshRenderer",
        ["fields"] = new JsonObject
        {
            ["Mesh"] = "builtin/" + mesh,
            ["Material"] = new JsonObject { ["Color"] = colour, ["Shader"] = shader },
        },
    };

    public static JsonObject BoxCollider(Vector3 centre, Vector3 size) => new()
    {
        ["type"] = "BoxCollider",
        ["fields"] = new JsonObject { ["Center"] = Vec(centre), ["Size"] = Vec(size) },
    };

    public static JsonObject CylinderCollider(Vector3 centre, float radius, float height) => new()
    {
        ["type"] = "CylinderCollider",
        ["fields"] = new JsonObject { ["Center"] = Vec(centre), ["Radius"] = Round(radius), ["Height"] = Round(height) },
    };

    /// <summary>A template whose parts share its layer, so the camera's per-layer draw distance reaches the drawn parts.</summary>
    public static JsonObject Template(string name, int layer, JsonArray components, params JsonObject[] parts)
    {
        // This changes the caller's objects and reaches only the direct parts, not children nested
        // inside them. A JSON node can have one parent, so a part or components array already used
        // in another template throws here; build new ones for each call.
        foreach (var part in parts) part["layer"] = layer;
        return new JsonObject
        {
            ["name"] = name,
            ["layer"] = layer,
            ["components"] = components,
            ["children"] = new JsonArray(parts.Cast<JsonNode>().ToArray()),
        };
    }

    /// <summary>
    /// The heading becomes a turn about Y alone, in degrees, so an instance cannot be tilted to
    /// follow a slope.
    /// </summary>
    public static JsonObject Instance(string template, string name, Vector3 position, float heading) => new()
    {
        ["name"] = name,
        ["template"] = template,
        ["position"] = Vec(position),
        ["rotation"] = Vec(new Vector3(0, heading, 0)),
    };
}
