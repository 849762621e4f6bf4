using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glenhaul.Platform;

/// <summary>
/// Static ground, starting at the object's position. One of: a height grid in the file itself (<see cref="Heights"/>,
/// rows along +Z, columns along +X, spaced <see cref="CellSize"/>); a height map file (<see cref="HeightMap"/>, a
/// square grid of 16-bit little-endian samples, rows from the -Z edge, spread over <see cref="Size"/>); or a triangle
/// mesh (<see cref="Vertices"/> and <see cref="Indices"/>, three per triangle, counter-clockwise seen from the side the
/// surface faces). Contacts near the seams between triangles are filtered so wheels and boxes do not catch on them.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[][] heights = Array.Empty<float[]>();
    private float cellSize = 1f;
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
    private string? heightMap;
    private Vector3 size = new(100f, 10f, 100f);
    private (float[][] Rows, float CellX, float CellZ)? loaded;

    public float[][] Heights { get => heights; set { heights = value ?? Array.Empty<float[]>(); loaded = null; MarkChanged(); } }

    public float CellSize { get => cellSize; set { cellSize = value; MarkChanged(); } }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }

    public int[] Indices { get => indices; set { indices = value ?? Array.Empty<int>(); MarkChanged(); } }

    /// <summary>Resource path of a 16-bit height map (".raw" is added when the path has no extension).</summary>
    public string? HeightMap { get => heightMap; set { heightMap = value; loaded = null; MarkChanged(); } }

    /// <summary>For <see cref="HeightMap"/>: the extent along X, the height of the largest sample (Y), the extent along Z.</summary>
    public Vector3 Size { get => size; set { size = value; loaded = null; MarkChanged(); } }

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
        loaded = null;
        MarkChanged();
    }

    /// <summary>The ground height under a local (x, z) point of a height grid or map, by bilinear blending; null outside it.</summary>
    public float? SampleHeight(float localX, float localZ)
    {
        if (Grid() is not { } g) return null;
        var (rows, cellX, cellZ) = g;
        float fx = localX / cellX, fz = localZ / cellZ;
        int cols = rows[0].Length;
        if (fx < 0 || fz < 0 || fx > cols - 1 || fz > rows.Length - 1) return null;
        int x0 = Math.Min((int)fx, cols - 2), z0 = Math.Min((int)fz, rows.Length - 2);
        if (rows[z0] is not { } r0 || rows[z0 + 1] is not { } r1 || r0.Length < cols || r1.Length < cols) return null;
        float tx = fx - x0, tz = fz - z0;
        float a = rows[z0][x0] + (rows[z0][x0 + 1] - rows[z0][x0]) * tx;
        float b = rows[z0 + 1][x0] + (rows[z0 + 1][x0 + 1] - rows[z0 + 1][x0]) * tx;
        return a + (b - a) * tz;
    }

    /// <summary>The height rows and spacing in use: the inline grid, else the height map file; null when neither is usable.</summary>
    private (float[][] Rows, float CellX, float CellZ)? Grid()
    {
        if (heights.Length >= 2 && heights[0] is { Length: >= 2 } && cellSize > 0f) return (heights, cellSize, cellSize);
        if (string.IsNullOrEmpty(heightMap)) return null;
        return loaded ??= LoadHeightMap();
    }

    private (float[][] Rows, float CellX, float CellZ)? LoadHeightMap()
    {
        var content = SceneObject.Engine.Content;
        var file = Path.HasExtension(heightMap) ? content.FindFile(heightMap!) : content.FindFile(heightMap!, ".raw", ".r16");
        if (file is null)
        {
            Log.Error($"TerrainCollider on '{SceneObject.Name}': there is no height map '{heightMap}' in the content folder; the terrain is left out.");
            return null;
        }
        var bytes = File.ReadAllBytes(file);
        int n = (int)Math.Round(Math.Sqrt(bytes.Length / 2.0));
        if (n < 2 || n * n * 2 != bytes.Length || !(size.X > 0f) || !(size.Z > 0f))
        {
            Log.Error($"TerrainCollider on '{SceneObject.Name}': '{heightMap}' is {bytes.Length} bytes, not a square grid of 16-bit samples (or the size {size} is not positive); the terrain is left out.");
            return null;
        }
        var rows = new float[n][];
        for (int z = 0; z < n; z++)
        {
            rows[z] = new float[n];
            for (int x = 0; x < n; x++)
            {
                int i = 2 * (z * n + x);
                rows[z][x] = (bytes[i] | bytes[i + 1] << 8) / 65535f * size.Y;
            }
        }
        return (rows, size.X / (n - 1), size.Z / (n - 1));
    }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        var (verts, tris) = heights.Length > 0 ? Grid(heights, cellSize, cellSize, scale)
            : !string.IsNullOrEmpty(heightMap) ? (Grid() is { } map ? Grid(map.Rows, map.CellX, map.CellZ, scale) : (Array.Empty<JVector>(), Array.Empty<int>()))
            : Mesh(scale);
        if (tris.Length == 0) return;
        var mesh = new TriangleMesh(verts, tris, ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(new ShapePart(t, Vector3.Zero, Quaternion.Identity));
    }

    private (JVector[] Vertices, int[] Triangles) Grid(float[][] heights, float cellX, float cellZ, Vector3 scale)
    {
        int rows = heights.Length, cols = heights[0]?.Length ?? 0;
        if (rows < 2 || cols < 2 || cellX <= 0f || cellZ <= 0f)
        {
            Log.Error($"TerrainCollider on '{SceneObject.Name}': the height grid needs at least 2 x 2 samples and a positive cell size (has {rows} rows, cell {cellX} x {cellZ}).");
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
                verts[z * cols + x] = new JVector(x * cellX * scale.X, h * scale.Y, z * cellZ * scale.Z);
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
