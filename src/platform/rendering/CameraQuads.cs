using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Builds quads that face a camera into one mesh, so any number of them is a single draw.
/// Meshes are reused from a shared pool: their GPU copies live as long as the process, so they must not pile up.
/// </summary>
internal static class CameraQuads
{
    private static readonly Stack<Mesh> Pool = new();

    public static Mesh Rent() => Pool.Count > 0 ? Pool.Pop() : new Mesh("camera quads");

    public static void Return(Mesh mesh) => Pool.Push(mesh);

    /// <summary>Sizes the mesh's arrays for <paramref name="count"/> quads (kept when they already fit).</summary>
    public static void Resize(Mesh mesh, int count)
    {
        int v = count * 4;
        if (mesh.Vertices.Length == v) return;
        mesh.Vertices = new Vector3[v];
        mesh.Normals = new Vector3[v];
        mesh.Uvs = new Vector2[v];
        var idx = new ushort[count * 6];
        for (int i = 0; i < count; i++)
        {
            int b = i * 4, k = i * 6;
            idx[k] = (ushort)b; idx[k + 1] = (ushort)(b + 1); idx[k + 2] = (ushort)(b + 2);
            idx[k + 3] = (ushort)b; idx[k + 4] = (ushort)(b + 2); idx[k + 5] = (ushort)(b + 3);
        }
        mesh.Indices = idx;
    }

    /// <summary>Writes quad <paramref name="i"/>, its front toward <paramref name="normal"/>, centred on <paramref name="centre"/>, spanning <paramref name="right"/> and <paramref name="up"/> (half extents), with texture coordinates u0..u1.</summary>
    public static void Write(Mesh mesh, int i, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal, float u0 = 0f, float u1 = 1f)
    {
        // Store the quad's front the way the renderer expects (MeshWinding): flip its width if it would face away.
        bool counterClockwise = Vector3.Dot(Vector3.Cross(right, up), normal) > 0f;
        if (counterClockwise == MeshWinding.StoreClockwise)
        {
            right = -right;
            (u0, u1) = (u1, u0);
        }
        int b = i * 4;
        var v = mesh.Vertices;
        v[b] = centre - right - up;
        v[b + 1] = centre + right - up;
        v[b + 2] = centre + right + up;
        v[b + 3] = centre - right + up;
        var n = mesh.Normals;
        n[b] = n[b + 1] = n[b + 2] = n[b + 3] = normal;
        var uv = mesh.Uvs;
        uv[b] = new Vector2(u0, 1f); uv[b + 1] = new Vector2(u1, 1f); uv[b + 2] = new Vector2(u1, 0f); uv[b + 3] = new Vector2(u0, 0f);
    }

    /// <summary>The camera's right and up axes and the normal toward it.</summary>
    public static (Vector3 Right, Vector3 Up, Vector3 Normal) Facing(Camera camera)
    {
        var t = camera.Transform;
        return (t.Right, t.Up, -t.Forward);
    }
}
