using System.Numerics;

namespace Glenhaul.Tools.FarmGen;

/// <summary>
/// The ground as the terrain draws it and its collider feels it: the height map sampled at the corners of
/// <see cref="FarmLayout.TerrainCells"/> cells per side, each cell two triangles split from its -X-Z to its +X+Z corner.
/// Between samples this differs from the height map by up to a few centimetres; what stands on the ground is placed on this.
/// </summary>
internal sealed class DrawnGround(HeightField heights)
{
    private static readonly float Cell = 2 * FarmLayout.HalfSize / FarmLayout.TerrainCells;

    public float At(Vector2 p)
    {
        float gx = Math.Clamp((p.X + FarmLayout.HalfSize) / Cell, 0, FarmLayout.TerrainCells);
        float gz = Math.Clamp((p.Y + FarmLayout.HalfSize) / Cell, 0, FarmLayout.TerrainCells);
        int x0 = Math.Min((int)gx, FarmLayout.TerrainCells - 1), z0 = Math.Min((int)gz, FarmLayout.TerrainCells - 1);
        float fx = gx - x0, fz = gz - z0;
        float a = Vertex(x0, z0), b = Vertex(x0 + 1, z0), c = Vertex(x0 + 1, z0 + 1), d = Vertex(x0, z0 + 1);
        return fz >= fx ? a + fx * (c - d) + fz * (d - a) : a + fx * (b - a) + fz * (c - b);
    }

    /// <summary>The highest and lowest drawn ground under a rectangle (centre, heading in degrees, width across, length along).</summary>
    public (float Min, float Max) Under(Vector2 centre, float heading, Vector2 size, float step = 0.5f)
    {
        var along = FarmLayout.Heading(heading);
        var across = new Vector2(along.Y, -along.X);
        float min = float.MaxValue, max = float.MinValue;
        int nx = (int)MathF.Ceiling(size.X / step), nz = (int)MathF.Ceiling(size.Y / step);
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                var p = centre + across * (size.X * (i / (float)nx - 0.5f)) + along * (size.Y * (j / (float)nz - 0.5f));
                float h = At(p);
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        return (min, max);
    }

    private float Vertex(int cx, int cz) => heights.At(-FarmLayout.HalfSize + cx * Cell, -FarmLayout.HalfSize + cz * Cell);
}
