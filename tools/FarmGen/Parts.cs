using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.FarmGen;

/// <summary>Builders for the farm's template objects: parts, colliders and bodies, shared by the props, trailers and cargo.</summary>
internal static class Parts
{
    public const string TrailerLayer = "Trailer", CargoLayer = "Cargo", TriggerLayer = "Triggers";

    public static JsonObject Obj(string name, Vector3 position, JsonNode[]? components = null, JsonNode[]? children = null,
        string? layer = null, string? tag = null, Vector3? rotation = null) =>
        Entry(name, tag: tag, layer: layer, position: Vec(position), rotation: rotation is { } r ? Vec(r) : null,
            components: components is { Length: > 0 } ? new JsonArray(components) : null,
            children: children is { Length: > 0 } ? new JsonArray(children) : null);

    /// <summary>A visible part: a primitive mesh with a flat colour, placed in its parent's space.</summary>
    public static JsonObject Part(string name, string mesh, Vector3 position, Vector3 scale, string colour, Vector3? rotation = null, string shader = "Lit") =>
        Entry(name, position: Vec(position), rotation: rotation is { } r ? Vec(r) : null, scale: Vec(scale),
            components: Arr(MeshRenderer(mesh, colour, shader)));

    public static JsonObject Box(Vector3 centre, Vector3 size, float friction = 0.6f, bool trigger = false)
    {
        var f = new JsonObject { ["Center"] = Vec(centre), ["Size"] = Vec(size), ["Friction"] = Round(friction) };
        if (trigger) f["IsTrigger"] = true;
        return Comp("BoxCollider", f);
    }

    public static JsonObject Cylinder(Vector3 centre, float radius, float height, int direction, float friction = 0.6f) =>
        Comp("CylinderCollider", new JsonObject
        {
            ["Center"] = Vec(centre), ["Radius"] = Round(radius), ["Height"] = Round(height), ["Direction"] = direction, ["Friction"] = Round(friction),
        });

    /// <summary>A static prop's box collider, at the default friction.</summary>
    public static JsonObject BoxCollider(Vector3 centre, Vector3 size) =>
        Comp("BoxCollider", new JsonObject { ["Center"] = Vec(centre), ["Size"] = Vec(size) });

    /// <summary>A static prop's upright cylinder collider, at the default friction.</summary>
    public static JsonObject CylinderCollider(Vector3 centre, float radius, float height) =>
        Comp("CylinderCollider", new JsonObject { ["Center"] = Vec(centre), ["Radius"] = Round(radius), ["Height"] = Round(height) });

    public static JsonObject Body(float mass, Vector3 centreOfMass) =>
        Comp("Rigidbody", new JsonObject { ["Mass"] = Round(mass), ["CenterOfMass"] = Vec(centreOfMass) });

    /// <summary>A soft shadow patch on the terrain under the object (<c>BlobShadow</c>), looked for once or, when moving, every frame.</summary>
    public static JsonObject Shadow(float width, float length, Vector3 offset = default, bool moving = false)
    {
        var f = new JsonObject { ["Size"] = Vec(width, length), ["GroundLayers"] = LayerNames.Game.Mask("Terrain") };
        if (offset != Vector3.Zero) f["Offset"] = Vec(offset);
        if (moving) f["Moving"] = true;
        return Comp("BlobShadow", f);
    }

    /// <summary>A template whose parts share its layer, so the camera's per-layer draw distance reaches the drawn parts.</summary>
    public static JsonObject Template(string name, string layer, JsonArray components, params JsonObject[] parts)
    {
        layer = LayerNames.Game.Checked(layer);
        foreach (var part in parts) part["layer"] = layer;
        return new JsonObject
        {
            ["name"] = name,
            ["layer"] = layer,
            ["components"] = components,
            ["children"] = new JsonArray(parts.Cast<JsonNode>().ToArray()),
        };
    }

    /// <summary>A placed copy of a template, turned about the vertical.</summary>
    public static JsonObject Instance(string template, string name, Vector3 position, float heading) =>
        Entry(name, template: template, position: Vec(position), rotation: Vec(new Vector3(0, heading, 0)));
}
