using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>Puts triangles in the order the renderer treats as front-facing, judged by their vertex normals.</summary>
public static class MeshWinding
{
    /// <summary>
    /// Front faces are stored clockwise in the engine's axes: the view mirrors Z on the way to GL clip space,
    /// and the mirror shows them counter-clockwise, GL's front.
    /// </summary>
    public static readonly bool StoreClockwise = true;

    /// <summary>
    /// Reorders each triangle so that its geometric normal, taken clockwise (the order the Z-mirrored GL view shows
    /// as counter-clockwise), agrees with the mean of its vertex normals.
    /// </summary>
    public static Mesh FaceAlongNormals(Mesh mesh)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var mean = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            bool counterClockwise = Vector3.Dot(face, mean) > 0;
            if (counterClockwise == StoreClockwise) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        mesh.Changed();
        return mesh;
    }
}
