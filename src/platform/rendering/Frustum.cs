using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glenhaul.Platform;

/// <summary>
/// The six planes of a camera's view volume, facing inwards, for visibility tests on the CPU. A plain value: every
/// camera makes one a frame, and visibility questions make more, so it holds its planes inline instead of in arrays.
/// </summary>
public readonly struct Frustum
{
    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }

    private readonly SixPlanes planes;

    /// <summary>Planes of a view-projection matrix in System.Numerics row-vector layout with GL clip depth (-w..w).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = new SixPlanes();
        planes[0] = PlaneOf(c4 + c1);
        planes[1] = PlaneOf(c4 - c1);
        planes[2] = PlaneOf(c4 + c2);
        planes[3] = PlaneOf(c4 - c2);
        planes[4] = PlaneOf(c4 + c3);
        planes[5] = PlaneOf(c4 - c3);
        return new Frustum(planes);
    }

    private Frustum(SixPlanes planes) => this.planes = planes;

    private static Plane PlaneOf(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>True when the box touches the view volume (conservative near the corners, as usual).</summary>
    public bool Intersects(in Bounds box)
    {
        for (int i = 0; i < 6; i++)
        {
            var plane = planes[i];
            var n = plane.Normal;
            float r = box.Extents.X * MathF.Abs(n.X) + box.Extents.Y * MathF.Abs(n.Y) + box.Extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, box.Center) + plane.D < -r) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < 6; i++)
        {
            var plane = planes[i];
            if (Vector3.Dot(plane.Normal, point) + plane.D < 0f) return false;
        }
        return true;
    }
}
