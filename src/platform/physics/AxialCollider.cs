using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A round shape along one local axis (<see cref="Direction"/>: 0 X, 1 Y, 2 Z): the common ground of capsules and cylinders.</summary>
public abstract class AxialCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height;
    private int direction = 1;

    protected AxialCollider(float defaultHeight) => height = defaultHeight;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    public float Radius { get => radius; set { radius = value; MarkChanged(); } }

    public float Height { get => height; set { height = value; MarkChanged(); } }

    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); MarkChanged(); } }

    /// <summary>The Jitter shape for a scaled radius and a scaled height along the axis.</summary>
    private protected abstract RigidBodyShape CreateShape(float radius, float height);

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        var a = Abs(scale);
        float along = direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        float across = direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(1e-3f, Abs(radius) * across);
        into.Add(Place(CreateShape(r, Abs(height) * along), center * scale, AxisRotation(direction)));
    }
}
