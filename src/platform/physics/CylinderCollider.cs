using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A cylinder of <see cref="Height"/> and <see cref="Radius"/> along the local axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 1f;
    private int direction = 1;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    public float Radius { get => radius; set { radius = value; MarkChanged(); } }

    public float Height { get => height; set { height = value; MarkChanged(); } }

    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); MarkChanged(); } }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        var a = Abs(scale);
        float along = direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        float across = direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(1e-3f, Abs(radius) * across);
        float h = MathF.Max(1e-3f, Abs(height) * along);
        into.Add(Place(new CylinderShape(h, r), center * scale, AxisRotation(direction)));
    }
}
