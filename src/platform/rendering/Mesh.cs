using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Triangles with normals and texture coordinates. Indices are 16-bit, so one mesh holds at most 65,536 vertices
/// (split bigger surfaces, as the terrain does). Change the arrays and call <see cref="RecalculateBounds"/>;
/// the GPU copy is rebuilt when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65536;

    private Vector3[] vertices = Array.Empty<Vector3>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"Mesh '{Name}' has {value.Length} vertices; 16-bit indices allow at most {MaxVertices}.");
            vertices = value;
            Changed();
        }
    }

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    public ushort[] Indices { get; set; } = Array.Empty<ushort>();

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public bool IsEmpty => vertices.Length == 0 || Indices.Length == 0;

    /// <summary>The backend's copy of this mesh, if it made one.</summary>
    internal object? GpuData { get; set; }

    public void Changed() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
        Changed();
    }

    /// <summary>Smooth normals from the triangles (area weighted), out of each triangle's front as <see cref="MeshWinding"/> stores it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        float front = MeshWinding.StoreClockwise ? -1f : 1f;
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = front * Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Changed();
    }

    /// <summary>Checks that the arrays agree; returns the problem or null.</summary>
    public string? Validate()
    {
        if (Normals.Length != vertices.Length) return $"mesh '{Name}': {Normals.Length} normals for {vertices.Length} vertices";
        if (Uvs.Length != vertices.Length) return $"mesh '{Name}': {Uvs.Length} texture coordinates for {vertices.Length} vertices";
        if (Indices.Length % 3 != 0) return $"mesh '{Name}': {Indices.Length} indices is not a whole number of triangles";
        foreach (var i in Indices)
            if (i >= vertices.Length) return $"mesh '{Name}': index {i} is past the {vertices.Length} vertices";
        return null;
    }
}
