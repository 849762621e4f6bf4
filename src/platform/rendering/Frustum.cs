using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>The six planes of a camera's view volume, facing inwards, for visibility tests on the CPU.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    /// <summary>Planes of a view-projection matrix in System.Numerics row-vector layout with GL clip depth (-w..w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var p = new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3 };
        var result = new Plane[6];
        for (int i = 0; i < 6; i++) result[i] = Plane.Normalize(new Plane(p[i].X, p[i].Y, p[i].Z, p[i].W));
        return new Frustum(result);
    }

    public IReadOnlyList<Plane> Planes => planes;

    /// <summary>True when the box touches the view volume (conservative near the corners, as usual).</summary>
    public bool Intersects(in Bounds box)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            float r = box.Extents.X * MathF.Abs(n.X) + box.Extents.Y * MathF.Abs(n.Y) + box.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, box.Center) + plane.D < -r) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var plane in planes)
            if (Vector3.Dot(plane.Normal, point) + plane.D < 0f) return false;
        return true;
    }
}
