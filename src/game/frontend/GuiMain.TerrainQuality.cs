using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The ground's detail texture and its tiling in the high-quality look.</summary>
    public const string TerrainDetailTexture = "terrain/farm_detail";

    /// <summary>The farm's detail tiling: one tile every 4 m of its 800 m ground.</summary>
    public static readonly Vector2 TerrainDetailScale = new(200f, 200f);

    /// <summary>
    /// The ground in the quality the options chose, at each level start: the detail shader with the detail texture
    /// tiled over the ground, or the plain cheap shader with no detail. The ground is "tractor_terrain1" where a scene
    /// names it so, else the scene's terrain; a scene with none is left alone.
    /// </summary>
    public static void ApplyTerrainQuality(bool high)
    {
        var terrain = SceneObject.Find("tractor_terrain1")?.GetComponent<Terrain>() ?? SceneObject.FindOfType<Terrain>();
        if (terrain is null) return;
        var material = terrain.Material;
        if (high)
        {
            material.Shader = Shader.Find("Diffuse Detail") ?? material.Shader;
            material.DetailTexture ??= Resources.Load<Texture>(TerrainDetailTexture);
            if (material.DetailTexture is null) Log.Warning($"The terrain's detail texture '{TerrainDetailTexture}' is missing; the ground is drawn without it.");
            material.DetailTextureScale = TerrainDetailScale;
        }
        else
        {
            material.Shader = Shader.Find("Mobile/Diffuse") ?? material.Shader;
            material.DetailTexture = null;
        }
    }
}
