namespace Glenhaul.Platform;

/// <summary>
/// Draws one mesh with the object's transform. Shared meshes come from content as "builtin/box", "builtin/cylinder"...;
/// an empty mesh draws nothing (a way to hide a part without deactivating it).
/// </summary>
public class MeshRenderer : Renderer
{
    private Mesh? mesh;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    public override Bounds Bounds
    {
        get
        {
            if (mesh is null) return new Bounds(Transform.Position, default);
            if (boundsTransformVersion != Transform.Version || boundsMeshVersion != mesh.Version || !ReferenceEquals(boundsMesh, mesh))
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsTransformVersion = Transform.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    internal override void Collect(DrawList list)
    {
        if (mesh is null || mesh.IsEmpty) return;
        list.Add(this, mesh, Material, Transform.LocalToWorldMatrix, Bounds);
    }
}
