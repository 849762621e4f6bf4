using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.Look;

public class FarmLookTests
{
    /// <summary>
    /// Every tree and bush of the farm stands straight: each drawn part's up axis is vertical in the world. (Trees near
    /// the picture's sides still lean outwards on screen: that is the chase camera looking down, not the trees.)
    /// </summary>
    [Fact]
    public void Every_tree_and_bush_stands_upright()
    {
        using var run = new PracticeRun();
        var trees = SceneObject.Find("Trees")!.Transform;
        int parts = 0;
        foreach (var r in trees.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, r.Transform.LocalToWorldMatrix));
            Assert.True(up.Y > 0.9999f, $"'{r.SceneObject.Name}' of '{r.Transform.Parent?.SceneObject.Name}' leans: its up axis is {up}");
            parts++;
        }
        Assert.True(parts > 1000, $"only {parts} tree parts found");
    }

    /// <summary>The buildings' walls and roofs show their generated textures, tiled by the metre.</summary>
    [Theory]
    [InlineData("Barn_Barn", "Walls", "farm/textures/planks")]
    [InlineData("Barn_Barn", "RoofL", "farm/textures/corrugated")]
    [InlineData("FarmCentre_House", "Walls", "farm/textures/brick")]
    [InlineData("FarmCentre_House", "RoofR", "farm/textures/corrugated")]
    public void A_building_part_is_covered_with_its_texture(string building, string part, string texture)
    {
        using var run = new PracticeRun();
        var b = SceneObject.Find(building) ?? throw new InvalidOperationException($"no '{building}'");
        var renderer = GameMain.FindDescendant(b.Transform, part)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(texture, renderer.Material.MainTexture?.Name);
        Assert.True(renderer.Material.MainTextureScale.X > 1f && renderer.Material.MainTextureScale.Y > 1f, $"{part} is not tiled: {renderer.Material.MainTextureScale}");
    }
}
