using System.Text.Json.Nodes;
using Glenhaul.Tools.Tractors;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The garage's 3D set: the eight tractors of the catalogue in garage order, 20 m apart along x (the row runs towards
/// smaller x, as the garage's steps do), each turning on a turntable inside a long barn, the garage camera on the
/// first, the preview camera beside it, and the level list's tractor camera.
/// </summary>
internal static class GarageSet
{
    /// <summary>Must match the front end's step between two tractors.</summary>
    public const float Spacing = 20f;

    /// <summary>Seen from here at the first tractor: in front of the row, a little above, looking back towards the barn wall.</summary>
    private static readonly float[] CameraPosition = { 0f, 2.8f, 9.6f };

    /// <summary>A tractor stands this far off the turntable's zero, so the row opens on a three-quarter view.</summary>
    private const float ModelYaw = -35f;

    private const float TurntableTop = 0.22f;

    public static IEnumerable<JsonObject> Build()
    {
        var set = new JsonArray { Sun() };
        foreach (var part in GarageBarn.Build(TractorModels.All.Length, Spacing)) set.Add(part);
        for (int i = 0; i < TractorModels.All.Length; i++) set.Add(Bay(i, TractorModels.All[i]));
        yield return Entry("Garage", children: set);
        yield return Entry("GarageCam", position: new JsonArray(CameraPosition[0], CameraPosition[1], CameraPosition[2]), rotation: new JsonArray(9f, 180f, 0f),
            components: Arr(Comp("Camera", new JsonObject
            {
                ["FieldOfView"] = 46, ["NearClipPlane"] = 0.3, ["FarClipPlane"] = 200, ["ClearMode"] = "Color", ["BackgroundColor"] = "#1E1712",
            })));
        // Our renderer draws every enabled camera over the whole window (there are no viewports), so the preview camera
        // is a camera the garage keeps in place without drawing.
        yield return Entry("MiniCam", position: new JsonArray(0f, 2.2f, 7.5f), rotation: new JsonArray(10f, 180f, 0f),
            components: Arr(new JsonObject { ["type"] = "Camera", ["enabled"] = false, ["fields"] = new JsonObject { ["FieldOfView"] = 40, ["Depth"] = 1 } }));
        // The level list's tractor view: hidden by every menu state, kept for the panel holder.
        yield return Entry("LevelTrakiCam");
    }

    /// <summary>The barn's light: from above the camera's shoulder onto the row, a warm indoor ambient, no fog.</summary>
    private static JsonObject Sun() => Entry("GarageLight", rotation: new JsonArray(48f, 155f, 0f), components: Arr(Comp("Light", new JsonObject
    {
        ["Color"] = "#FFF1D6", ["Intensity"] = 1.05, ["AmbientColor"] = "#6A6257", ["Fog"] = false,
    })));

    /// <summary>One bay: the static plinth, the turntable on it turning the tractor's display model, and the lamp above.</summary>
    private static JsonObject Bay(int index, TractorModel model)
    {
        float x = -Spacing * index;
        var table = new JsonArray
        {
            Part("Disc", "cylinder/40", 0, TurntableTop - 0.06f, 0, 6.4f, 0.12f, 6.4f, "#9A9C9E"),
            Part("Rim", "cylinder/40", 0, TurntableTop - 0.07f, 0, 6.6f, 0.1f, 6.6f, "#55585B"),
        };
        // Marks round the disc edge show it turning.
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.PI * 2 * k / 8;
            table.Add(Part($"Mark{k}", "box", Round(MathF.Cos(a) * 2.9f), TurntableTop + 0.005f, Round(MathF.Sin(a) * 2.9f), 0.5f, 0.02f, 0.18f, "#E0B12A",
                rotY: Round(-a * 180f / MathF.PI)));
        }
        var modelEntry = TractorDisplayModel.Build(model, model.Name, new JsonArray(0, TurntableTop, 0));
        modelEntry["rotation"] = new JsonArray(0f, ModelYaw, 0f);
        table.Add(modelEntry);
        var turntable = Entry("Turntable", components: Arr(Comp("GarageCarRotate", new JsonObject
        {
            ["mainTransform"] = $"Garage/Bay{index + 1}/Turntable",
        })), children: table);
        return Entry($"Bay{index + 1}", position: new JsonArray(x, 0, 0), children: new JsonArray
        {
            Part("Plinth", "cylinder/40", 0, 0.04f, 0, 7.2f, 0.08f, 7.2f, "#3C3A37"),
            Part("LightPool", "cylinder/40", 0, 0.012f, 0, 11f, 0.01f, 11f, "#FFE7A830", "Transparent"),
            turntable,
            Part("LampCord", "cylinder", 0, 9.2f, 0, 0.05f, 2.6f, 0.05f, "#222222"),
            Part("LampShade", "cone", 0, 7.6f, 0, 1.4f, 0.7f, 1.4f, "#2F4A38"),
            Part("LampBulb", "sphere", 0, 7.25f, 0, 0.42f, 0.42f, 0.42f, "#FFF2B8", "Unlit"),
        });
    }

    public static JsonObject Part(string name, string mesh, float x, float y, float z, float sx, float sy, float sz, string colour,
        string? shader = null, float rotY = 0f)
    {
        var entry = Entry(name, position: new JsonArray(x, y, z), scale: new JsonArray(sx, sy, sz), components: Arr(MeshRenderer(mesh, colour, shader)));
        if (rotY != 0f) entry["rotation"] = new JsonArray(0f, rotY, 0f);
        return entry;
    }
}
