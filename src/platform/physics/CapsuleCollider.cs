using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along the local axis <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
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
        float length = MathF.Max(0f, Abs(height) * along - 2f * r);
        into.Add(Place(new CapsuleShape(r, length), center * scale, AxisRotation(direction)));
    }
}
