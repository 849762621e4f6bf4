using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A flat two-sided grid in the xy plane for a cloth to wave: front and back have their own vertices, so normals
/// recomputed from the triangles light each side the right way.
/// </summary>
public static class ClothSheet
{
    /// <summary>A sheet over a mesh's box: its width along x, its height along y (along z for a flat, lying mesh), at the box's middle z.</summary>
    public static Mesh Over(Bounds box, int columns, int rows, string name)
    {
        var size = box.Size;
        float height = size.Y > 1e-4f ? size.Y : size.Z;
        var corner = new Vector3(box.Center.X - size.X / 2f, box.Center.Y - height / 2f, box.Center.Z);
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            int first = b.VertexCount;
            for (int r = 0; r <= rows; r++)
                for (int c = 0; c <= columns; c++)
                {
                    var uv = new Vector2((float)c / columns, 1f - (float)r / rows);
                    var p = corner + new Vector3(size.X * c / columns, height * r / rows, 0f);
                    b.AddVertex(p, new Vector3(0f, 0f, side), side < 0 ? uv : new Vector2(1f - uv.X, uv.Y));
                }
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int a = first + r * (columns + 1) + c, bb = a + 1, d = a + columns + 1, cc = d + 1;
                    b.AddQuad(a, bb, cc, d);
                }
        }
        // Each side's triangles are turned to face along that side's normal.
        return MeshWinding.FaceAlongNormals(b.Build(name));
    }
}
