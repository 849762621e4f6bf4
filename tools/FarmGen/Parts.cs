using System.Numerics;
using System.Text.Json.Nodes;
using static Glenhaul.Tools.FarmGen.Json;

namespace Glenhaul.Tools.FarmGen;

/// <summary>Builders for template objects with components and children, shared by the trailers and the cargo.</summary>
internal static class Parts
{
    public const int TrailerLayer = 10, CargoLayer = 11, TriggerLayer = 15;

    public static JsonObject Obj(string name, Vector3 position, JsonNode[]? components = null, JsonNode[]? children = null,
        int? layer = null, string? tag = null, Vector3? rotation = null)
    {
        var o = new JsonObject { ["name"] = name };
        if (tag is not null) o["tag"] = tag;
        if (layer is { } l) o["layer"] = l;
        o["position"] = Vec(position);
        if (rotation is { } r) o["rotation"] = Vec(r);
        if (components is { Length: > 0 }) o["components"] = new JsonArray(components);
        if (children is { Length: > 0 }) o["children"] = new JsonArray(children);
        return o;
    }

    public static JsonObject Comp(string type, JsonObject? fields = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (fields is not null) c["fields"] = fields;
        return c;
    }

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

    public static JsonObject Body(float mass, Vector3 centreOfMass) =>
        Comp("Rigidbody", new JsonObject { ["Mass"] = Round(mass), ["CenterOfMass"] = Vec(centreOfMass) });

    public static JsonObject Curve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue) => new()
    {
        ["ExtremumSlip"] = extremumSlip, ["ExtremumValue"] = extremumValue, ["AsymptoteSlip"] = asymptoteSlip,
        ["AsymptoteValue"] = asymptoteValue, ["Stiffness"] = 1.0,
    };
}
