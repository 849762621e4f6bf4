using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A cylinder of <see cref="AxialCollider.Height"/> and <see cref="AxialCollider.Radius"/> along its local axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(defaultHeight: 1f) { }

    private protected override RigidBodyShape CreateShape(float radius, float height) => new CylinderShape(MathF.Max(1e-3f, height), radius);
}
