/*
 * Builds the sandbox's content in code and writes it under a root folder: the height map, the
 * textures, the prop templates and the scene that uses them. Write makes the heights once and
 * passes the same map to the scene builder, so objects are set on the ground that the raw file
 * describes. The scene names templates and textures by path, so those paths must match the names
 * that SandboxProps and SandboxTextures write. The scattered props depend on a fixed seed and on
 * the order in which numbers are drawn from it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Glenhaul.Platform;
using Glenhaul.Tools.ContentGen;
using static Glenhaul.Tools.ContentGen.Json;

namespace Glenhaul.Sandbox;

/// <summary>
/// Writes the sandbox content: a rolling height map, grass and detail textures, low-poly prop templates, a tractor-sized
/// model, and a scene with 3,000 props on the terrain and a panel of every widget kind. Seeded, so the output is stable.
/// </summary>
internal static class SandboxGenerator
{
    /// <summary>
    /// The 120 fence posts are part of this number, which leaves 2880 scattered props.
    /// </summary>
    private const int PropCount = 3000;
    /// <summary>
    /// 129 samples a side make 128 steps, each 3.125 units long on a terrain 400 wide.
    /// </summary>
    private const int HeightSize = 129;
    /// <summary>
    /// Y is the height that a sample of 1 stands for, so a sample of 0.5 lies at 11.
    /// </summary>
    private static readonly Vector3 TerrainSize = new(400, 22, 400);

    /// <summary>Where the sandbox's content lives in the repository; the sandbox's build copies it beside the program.</summary>
    public static string DefaultFolder => Path.Combine(Repository.Root, "tools", "Sandbox", "content");

    public static void Write(string root)
    {
        // File.WriteAllBytes does not create folders, so this has to come before the height map is
        // written.
        Directory.CreateDirectory(Path.Combine(root, "terrain"));

        var heights = MakeHeights();
        File.WriteAllBytes(Path.Combine(root, "terrain/sandbox_height.raw"), heights.ToRaw16());
        SandboxTextures.WriteAll(Path.Combine(root, "textures/sandbox"));

        foreach (var (name, template) in SandboxProps.Templates())
            JsonFile.Write(Path.Combine(root, $"prefabs/sandbox/{name}.json"), template);
        JsonFile.Write(Path.Combine(root, "scenes/Sandbox.json"), Scene(heights));
    }

    private static HeightMap MakeHeights()
    {
        var h = new float[HeightSize * HeightSize];
        for (int z = 0; z < HeightSize; z++)
            for (int x = 0; x < HeightSize; x++)
            {
                // Dividing by 128, not 129, puts the last sample exactly on the far edge at 400.
                float fx = x / (float)(HeightSize - 1) * TerrainSize.X, fz = z / (float)(HeightSize - 1) * TerrainSize.Z;
                // The waves add at most 0.37 either way, so v stays between 0.08 and 0.82 and the
                // hills are not cut flat by the clamp below.
                float v = 0.45f + 0.22f * MathF.Sin(fx * 0.018f) * MathF.Cos(fz * 0.015f) + 0.1f * MathF.Sin(fx * 0.047f + fz * 0.031f)
                          + 0.05f * MathF.Cos(fx * 0.09f - fz * 0.07f);
                // A flatter yard in the middle, where the tractor stands.
                float d = Vector2.Distance(new Vector2(fx, fz), new Vector2(200, 200));
                // 0 up to 25 units from the centre, 1 from 65 units on. At 45 units it is 0.5, so
                // a v of 0.6 is drawn halfway back to 0.4 and gives 0.5.
                float yard = Math.Clamp((d - 25f) / 40f, 0f, 1f);
                h[z * HeightSize + x] = Math.Clamp(0.4f + (v - 0.4f) * yard, 0f, 1f);
            }
        return new HeightMap(HeightSize, h);
    }

    /// <summary>
    /// Turns world units into sample positions and the sample into a height: x = 200 becomes 64,
    /// and the yard's 0.4 becomes 8.8.
    /// </summary>
    private static float Ground(HeightMap h, float x, float z) =>
        h.Sample(x / TerrainSize.X * (h.Size - 1), z / TerrainSize.Z * (h.Size - 1)) * TerrainSize.Y;

    private static JsonObject Scene(HeightMap heights)
    {
        // The name of the first entry, "Sandbox", is also the target of the click bindings in
        // SandboxWidgets, so the two must change together.
        var objects = new JsonArray
        {
            // The sandbox program puts its controller here; the scene itself uses engine components only.
            Entry("Sandbox"),
            Entry("Main Camera", tag: "MainCamera", position: V(200, 50, 40), components: Arr(
                Comp("Camera", new JsonObject
                {
                    ["FieldOfView"] = 55, ["NearClipPlane"] = 0.5, ["FarClipPlane"] = 600,
                    ["BackgroundColor"] = "#9EC2E0",
                    ["LayerCullDistances"] = LayerDistances(),
                }),
                Comp("AudioListener"))),
            Entry("Sun", rotation: V(50, -35, 0), components: Arr(Comp("Light", new JsonObject
            {
                ["Color"] = "#FFF4E0", ["Intensity"] = 1.0, ["AmbientColor"] = "#6E7E92",
                ["Fog"] = true, ["FogColor"] = "#9EC2E0", ["FogStart"] = 130, ["FogEnd"] = 320,
            }))),
            Entry("Terrain", tag: "terrain", layer: "Terrain", components: Arr(Comp("Terrain", new JsonObject
            {
                ["HeightMap"] = "terrain/sandbox_height",
                ["Size"] = V(TerrainSize.X, TerrainSize.Y, TerrainSize.Z),
                ["Resolution"] = 64,
                ["Material"] = new JsonObject
                {
                    ["Shader"] = "Diffuse Detail", ["MainTexture"] = "textures/sandbox/farmland",
                    ["DetailTexture"] = "textures/sandbox/detail", ["DetailTextureScale"] = V2(20, 20),
                },
            }))),
            Entry("Pond", position: V(260, Ground(heights, 260, 150) + 0.6f, 150), scale: V(2.2f, 1, 1.4f), components: Arr(Comp("MeshRenderer", new JsonObject
            {
                ["Mesh"] = "builtin/plane",
                ["Material"] = new JsonObject { ["Shader"] = "Transparent", ["Color"] = "#3C78B4A0" },
            }))),
            Entry("Tractor", template: "prefabs/sandbox/tractor", position: V(200, Ground(heights, 200, 200), 200), rotation: V(0, 30, 0)),
        };
        foreach (var prop in Props(heights)) objects.Add(prop);
        objects.Add(SandboxWidgets.Gui());
        return new JsonObject { ["objects"] = objects };
    }

    private static JsonArray LayerDistances()
    {
        var a = new JsonArray();
        int props = LayerNames.Game.Index("Props");
        // One number for each of 32 layers. The props' 300 lies inside the end of the fog at 320
        // and the far plane at 600.
        for (int i = 0; i < 32; i++) a.Add(i == props ? 300 : 0);
        return a;
    }

    private static IEnumerable<JsonObject> Props(HeightMap heights)
    {
        // An extra draw anywhere in the loop below shifts the sequence and so moves the props that
        // follow.
        var rng = new Random(20261223);
        var kinds = new (string Name, int Weight)[] { ("tree", 30), ("pine", 22), ("bush", 14), ("rock", 12), ("bale", 8), ("crate", 5), ("barrel", 4), ("fencepost", 5) };
        int total = kinds.Sum(k => k.Weight);
        int n = 0;
        // Two fence lines along the yard first, then the rest scattered, away from the yard.
        for (int i = 0; i < 60; i++)
        {
            // The posts run from x = 150 to 250.3. Both lines are 32 units from the centre in z,
            // outside the 28 that the scattered props keep clear.
            float x = 150 + i * 1.7f, z = 168;
            yield return Prop(heights, "fencepost", ++n, x, z, 0, 1f);
            yield return Prop(heights, "fencepost", ++n, x, 232, 0, 1f);
        }
        while (n < PropCount)
        {
            float x = 6 + (float)rng.NextDouble() * (TerrainSize.X - 12), z = 6 + (float)rng.NextDouble() * (TerrainSize.Z - 12);
            // A rejected point has used two draws but does not raise n, so the total still comes
            // to PropCount.
            if (Vector2.Distance(new Vector2(x, z), new Vector2(200, 200)) < 28f) continue;
            int pick = rng.Next(total);
            string kind = kinds[0].Name;
            // Takes weights off the pick until it falls inside one. The weights add up to 100; a
            // pick of 60 becomes 30 after tree and 8 after pine, and 8 is below 14, so it is a
            // bush.
            foreach (var k in kinds) { if (pick < k.Weight) { kind = k.Name; break; } pick -= k.Weight; }
            float scale = 0.8f + (float)rng.NextDouble() * 0.6f;
            yield return Prop(heights, kind, ++n, x, z, (float)rng.NextDouble() * 360f, scale);
        }
    }

    private static JsonObject Prop(HeightMap heights, string kind, int n, float x, float z, float yaw, float scale) =>
        Entry($"{kind} {n}", template: $"prefabs/sandbox/{kind}", position: V(x, Ground(heights, x, z), z), rotation: V(0, MathF.Round(yaw), 0), scale: Scale(scale));

    // ---- the sandbox's numbers keep two decimals ----

    internal static JsonArray V(float x, float y, float z) => Vec(new Vector3(x, y, z), digits: 2);
    internal static JsonArray V2(float x, float y) => Vec(x, y, digits: 2);

    /// <summary>A uniform scale, left out when it is 1.</summary>
    private static JsonNode? Scale(float f) => MathF.Abs(f - 1f) > 1e-3f ? JsonValue.Create(Round(f, 2)) : null;
}
