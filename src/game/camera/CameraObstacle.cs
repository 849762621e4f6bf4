using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Marks a drawn part without a collider of its own (a tree crown, a roof, a water tank on legs) as solid for the
/// chase camera: the camera stays out of the part's box and does not look through it. The box is the bounds of the
/// part's mesh in the part's own frame, so it turns and scales with the part. Nothing else collides with it.
/// </summary>
public sealed class CameraObstacle : Component
{
    private MeshRenderer? meshRenderer;
    private Bounds local;
    private Matrix4x4 worldToLocal;
    private Vector3 centre;
    private float radius;
    private int builtVersion = -1;
    private Mesh? builtMesh;
    private int builtMeshVersion = -1;
    private bool reported;

    private CameraObstacles? registry;
    internal int RegistryIndex = -1;

    protected override void OnEnable()
    {
        registry = CameraObstacles.OfCurrentEngine();
        registry?.Add(this);
    }

    protected override void OnDisable() => registry?.Remove(this);

    /// <summary>The world position of the box's centre and the radius of a sphere round it (zero without a mesh).</summary>
    internal (Vector3 Centre, float Radius) Sphere
    {
        get
        {
            Refresh();
            return (centre, radius);
        }
    }

    /// <summary>Where a ray from outside enters the box, or null; a ray that starts inside does not count.</summary>
    internal float? Entry(Vector3 origin, Vector3 unit, float within)
    {
        if (!Refresh()) return null;
        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(unit, worldToLocal);
        var min = local.Min;
        var max = local.Max;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < min[axis] || oa > max[axis]) return null;
                continue;
            }
            float t1 = (min[axis] - oa) / da, t2 = (max[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return null;
        }
        if (enter < 0f || enter > within) return null;
        return enter;
    }

    /// <summary>Whether a world point lies inside the box.</summary>
    public bool Contains(Vector3 world) => Refresh() && local.Contains(Vector3.Transform(world, worldToLocal));

    private bool Refresh()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        var mesh = meshRenderer?.Mesh;
        if (mesh is null)
        {
            if (!reported) Log.Error($"CameraObstacle on '{SceneObject.Name}' has no mesh renderer with a mesh to take its box from; the camera ignores it.");
            reported = true;
            radius = 0f;
            return false;
        }
        if (builtVersion == Transform.Version && ReferenceEquals(builtMesh, mesh) && builtMeshVersion == mesh.Version) return true;
        local = mesh.Bounds;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
        centre = Vector3.Transform(local.Center, toWorld);
        radius = local.Transformed(toWorld).Extents.Length();
        builtVersion = Transform.Version;
        builtMesh = mesh;
        builtMeshVersion = mesh.Version;
        return true;
    }
}
