using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glenhaul.Platform;

/// <summary>The convex hull of <see cref="Vertices"/> (object frame). Concave static ground belongs in a <see cref="TerrainCollider"/>.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }

    internal override void CreateShapes(List<ShapePart> into, Vector3 scale)
    {
        if (vertices.Length < 4)
        {
            Log.Warning($"MeshCollider on '{SceneObject.Name}' needs at least 4 vertices for a hull, has {vertices.Length}; it collides with nothing.");
            return;
        }
        // The hull's support map works about its own centre; place the centre back where the vertices put it.
        var centre = Vector3.Zero;
        foreach (var v in vertices) centre += v * scale;
        centre /= vertices.Length;
        var local = new List<Jitter2.LinearMath.JVector>(vertices.Length);
        foreach (var v in vertices) local.Add((v * scale - centre).ToJ());
        var hull = new PointCloudShape(local);
        into.Add(Place(hull, centre, Quaternion.Identity));
    }
}
