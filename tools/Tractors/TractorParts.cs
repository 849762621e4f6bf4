using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.Tractors;

/// <summary>Builders for a tractor's objects. Numbers stay doubles, exactly as computed, so the files show what the model says.</summary>
public static class TractorParts
{
    public const string Layer = "Vehicle";

    public static JsonArray V(double x, double y, double z) => new(x, y, z);

    /// <summary>A drawn primitive in a flat colour.</summary>
    public static JsonObject Part(string name, string mesh, JsonArray position, JsonArray scale, string colour, JsonArray? rotation = null) =>
        Entry(name, layer: Layer, position: position, rotation: rotation, scale: scale, components: Arr(MeshRenderer(mesh, colour)));

    /// <summary>A solid box of the body, tagged as a car part for the collision rules.</summary>
    public static JsonObject Collider(string name, JsonArray position, JsonArray size) =>
        Entry(name, tag: "carparts", layer: Layer, position: position,
            components: Arr(Comp("BoxCollider", new JsonObject { ["Size"] = size })));

    /// <summary>Rounded to three decimals as the model files always were: ties to even.</summary>
    public static double Round3(double x) => Math.Round(x, 3, MidpointRounding.ToEven);

    public static double Degrees(double radians) => radians * (180.0 / Math.PI);
}
