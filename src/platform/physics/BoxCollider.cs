using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>A box of <see cref="Size"/> centred on <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    public Vector3 Size { get => size; set { size = value; MarkChanged(); } }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        var s = Vector3.Max(Abs(size * scale), new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.ToJ()), center * scale, Quaternion.Identity));
    }
}
