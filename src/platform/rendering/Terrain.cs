using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Ground from a height map: an indexed grid of <see cref="Resolution"/> cells per side, split into chunks that are
/// culled on their own. The object's position is the terrain's corner at height 0; <see cref="Size"/> is its width,
/// top height and length. The main texture spans the whole terrain once (scale it for tiling).
/// </summary>
public sealed class Terrain : Renderer
{
    private const int ChunkCells = 16;
    private readonly List<(Mesh Mesh, Bounds Local)> chunks = new();
    private int builtVersion = -1;

    public HeightMap? HeightMap { get; set; }

    public Vector3 Size { get; set; } = new(500, 40, 500);

    /// <summary>Cells per side of the drawn grid; 128 draws about 33k triangles.</summary>
    public int Resolution { get; set; } = 128;

    /// <summary>Ground height at a world position (the object's own height added), bilinear between samples.</summary>
    public float SampleHeight(Vector3 world)
    {
        var local = world - Transform.Position;
        if (HeightMap is null) return Transform.Position.Y;
        float gx = local.X / Size.X * (HeightMap.Size - 1);
        float gz = local.Z / Size.Z * (HeightMap.Size - 1);
        return Transform.Position.Y + HeightMap.Sample(gx, gz) * Size.Y;
    }

    public override Bounds Bounds =>
        Bounds.FromMinMax(Transform.Position, Transform.Position + Size);

    public IReadOnlyList<Mesh> Chunks
    {
        get { EnsureBuilt(); return chunks.ConvertAll(c => c.Mesh); }
    }

    internal override bool DrawsLate => true;

    internal override void Collect(DrawList list)
    {
        EnsureBuilt();
        var world = Matrix4x4.CreateTranslation(Transform.Position);
        foreach (var (mesh, local) in chunks)
            list.Add(this, mesh, Material, world, new Bounds(local.Center + Transform.Position, local.Extents));
    }

    /// <summary>Rebuilds the meshes after the height map or size changed.</summary>
    public void Rebuild() => builtVersion = -1;

    private void EnsureBuilt()
    {
        if (builtVersion == 0) return;
        chunks.Clear();
        int cells = Math.Clamp(Resolution, 2, 1024);
        float cw = Size.X / cells, cl = Size.Z / cells;
        float H(int cx, int cz)
        {
            if (HeightMap is null) return 0f;
            return HeightMap.Sample((float)cx / cells * (HeightMap.Size - 1), (float)cz / cells * (HeightMap.Size - 1)) * Size.Y;
        }
        Vector3 P(int cx, int cz) => new(cx * cw, H(cx, cz), cz * cl);
        for (int z0 = 0; z0 < cells; z0 += ChunkCells)
            for (int x0 = 0; x0 < cells; x0 += ChunkCells)
            {
                int x1 = Math.Min(cells, x0 + ChunkCells), z1 = Math.Min(cells, z0 + ChunkCells);
                var b = new MeshBuilder();
                int w = x1 - x0 + 1;
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        var n = Vector3.Normalize(new Vector3((H(x - 1, z) - H(x + 1, z)) / (2f * cw), 1f, (H(x, z - 1) - H(x, z + 1)) / (2f * cl)));
                        b.AddVertex(P(x, z), n, new Vector2((float)x / cells, (float)z / cells));
                    }
                for (int z = 0; z < z1 - z0; z++)
                    for (int x = 0; x < x1 - x0; x++)
                    {
                        int a = z * w + x, bb = a + 1, c = a + w + 1, d = a + w;
                        // Winding is settled from the normals below.
                        b.AddQuad(a, d, c, bb);
                    }
                var mesh = b.Build($"Terrain chunk {x0 / ChunkCells},{z0 / ChunkCells}");
                MeshWinding.FaceAlongNormals(mesh);
                chunks.Add((mesh, mesh.Bounds));
            }
        builtVersion = 0;
    }
}
