using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    public float Radius { get => radius; set { radius = value; MarkChanged(); } }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        float r = MathF.Max(1e-3f, Abs(radius) * PhysicsMath.MaxAbs(scale));
        into.Add(Place(new SphereShape(r), center * scale, Quaternion.Identity));
    }
}
