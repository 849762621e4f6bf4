using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A capsule of total <see cref="AxialCollider.Height"/> (caps included) along its local axis.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(defaultHeight: 2f) { }

    private protected override RigidBodyShape CreateShape(float radius, float height) => new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
}
