using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

/// <summary>
/// Static ground: a height grid (<see cref="Heights"/>, rows along +Z, columns along +X, spaced <see cref="CellSize"/>,
/// starting at the object's position) or a triangle mesh (<see cref="Vertices"/> and <see cref="Indices"/>, three per
/// triangle, counter-clockwise seen from the side the surface faces). Contacts near the seams between triangles are
/// filtered so wheels and boxes do not catch on them.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[][] heights = Array.Empty<float[]>();
    private float cellSize = 1f;
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    public float[][] Heights { get => heights; set { heights = value ?? Array.Empty<float[]>(); MarkChanged(); } }

    public float CellSize { get => cellSize; set { cellSize = value; MarkChanged(); } }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }

    public int[] Indices { get => indices; set { indices = value ?? Array.Empty<int>(); MarkChanged(); } }

    internal override bool IsTriangleMesh => true;

    /// <summary>Sets the grid from a [row, column] array (row along +Z) in one go, for generated ground.</summary>
    public void SetHeights(float[,] grid, float cell)
    {
        var rows = new float[grid.GetLength(0)][];
        for (int z = 0; z < rows.Length; z++)
        {
            rows[z] = new float[grid.GetLength(1)];
            for (int x = 0; x < rows[z].Length; x++) rows[z][x] = grid[z, x];
        }
        heights = rows;
        cellSize = cell;
        MarkChanged();
    }

    /// <summary>The grid height under a local (x, z) point by bilinear blending, or null outside the grid.</summary>
    public float? SampleHeight(float localX, float localZ)
    {
        if (heights.Length < 2 || cellSize <= 0f) return null;
        float fx = localX / cellSize, fz = localZ / cellSize;
        int cols = heights[0].Length;
        if (fx < 0 || fz < 0 || fx > cols - 1 || fz > heights.Length - 1) return null;
        int x0 = Math.Min((int)fx, cols - 2), z0 = Math.Min((int)fz, heights.Length - 2);
        float tx = fx - x0, tz = fz - z0;
        float a = heights[z0][x0] + (heights[z0][x0 + 1] - heights[z0][x0]) * tx;
        float b = heights[z0 + 1][x0] + (heights[z0 + 1][x0 + 1] - heights[z0 + 1][x0]) * tx;
        return a + (b - a) * tz;
    }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        var (verts, tris) = heights.Length > 0 ? Grid(scale) : Mesh(scale);
        if (tris.Length == 0) return;
        var mesh = new TriangleMesh(verts, tris, ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(new ShapePart(t, Vector3.Zero, Quaternion.Identity));
    }

    private (JVector[] Vertices, int[] Triangles) Grid(Vector3 scale)
    {
        int rows = heights.Length, cols = heights[0].Length;
        if (rows < 2 || cols < 2 || cellSize <= 0f)
        {
            Log.Error($"TerrainCollider on '{SceneObject.Name}': the height grid needs at least 2 x 2 samples and a positive cell size (has {rows} rows, cell {cellSize}).");
            return (Array.Empty<JVector>(), Array.Empty<int>());
        }
        for (int z = 0; z < rows; z++)
        {
            if (heights[z] is null || heights[z].Length != cols)
            {
                Log.Error($"TerrainCollider on '{SceneObject.Name}': row {z} has {heights[z]?.Length ?? 0} heights, expected {cols}; the terrain is left out.");
                return (Array.Empty<JVector>(), Array.Empty<int>());
            }
        }
        var verts = new JVector[rows * cols];
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < cols; x++)
            {
                float h = heights[z][x];
                if (!float.IsFinite(h)) h = 0f;
                verts[z * cols + x] = new JVector(x * cellSize * scale.X, h * scale.Y, z * cellSize * scale.Z);
            }
        var tris = new int[(rows - 1) * (cols - 1) * 6];
        int t = 0;
        for (int z = 0; z < rows - 1; z++)
            for (int x = 0; x < cols - 1; x++)
            {
                int a = z * cols + x, b = a + 1, c = a + cols, d = c + 1;
                // Counter-clockwise seen from above, so the faces point up.
                tris[t++] = a; tris[t++] = c; tris[t++] = b;
                tris[t++] = b; tris[t++] = c; tris[t++] = d;
            }
        return (verts, tris);
    }

    private (JVector[] Vertices, int[] Triangles) Mesh(Vector3 scale)
    {
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
        {
            Log.Error($"TerrainCollider on '{SceneObject.Name}': {indices.Length} indices are not whole triangles of the {vertices.Length} vertices; the terrain is left out.");
            return (Array.Empty<JVector>(), Array.Empty<int>());
        }
        var verts = vertices.Select(v => (v * scale).ToJ()).ToArray();
        return (verts, indices.ToArray());
    }
}
