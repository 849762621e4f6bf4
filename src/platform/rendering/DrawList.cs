using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// One camera's draws for a frame, culled and grouped by mesh and material so that each group is one call.
/// Lists are reused from frame to frame.
/// </summary>
internal sealed class DrawList
{
    internal sealed class Group
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public readonly List<Matrix4x4> Matrices = new();
        public float SortDistance;
        /// <summary>Drawn after the other opaque groups: the ground, whose pixels are mostly hidden by what stands on it.</summary>
        public bool Late;
    }

    private readonly Dictionary<(Mesh, MaterialKey), Group> groups = new();
    private readonly List<Group> used = new();
    private readonly Stack<Group> spare = new();
    private Frustum frustum;
    private Camera camera = null!;
    private Vector3 eye;
    private float[] cullSquared = new float[Layers.Count];

    /// <summary>The camera being drawn, for renderers that face it.</summary>
    public Camera Camera => camera;

    public int Considered { get; private set; }
    public int Drawn { get; private set; }

    // The list itself, so a foreach over it takes the struct enumerator (no box a frame).
    public List<Group> Groups => used;

    /// <param name="distanceScale">The share of the camera's draw distances drawn (<see cref="RenderSystem.DrawDistanceScale"/>).</param>
    public void Begin(Camera cam, float distanceScale = 1f)
    {
        foreach (var g in used)
        {
            g.Matrices.Clear();
            spare.Push(g);
        }
        used.Clear();
        groups.Clear();
        camera = cam;
        eye = cam.Transform.Position;
        frustum = cam.Frustum;
        for (int i = 0; i < Layers.Count; i++)
        {
            float d = cam.CullDistanceFor(i) * distanceScale;
            cullSquared[i] = d * d;
        }
        Considered = 0;
        Drawn = 0;
    }

    public int Layer { get; set; }

    /// <summary>Adds a draw if its layer is drawn by the camera, it is within the layer's distance and in view.</summary>
    public void Add(Renderer owner, Mesh mesh, Material material, in Matrix4x4 world, in Bounds bounds)
    {
        Considered++;
        int layer = owner.SceneObject.Layer;
        if ((camera.CullingMask & (1 << layer)) == 0) return;
        float sq = bounds.SqrDistance(eye);
        if (sq > cullSquared[layer]) return;
        if (!frustum.Intersects(bounds)) return;
        owner.IsVisible = true;
        Drawn++;
        var key = (mesh, material.Key);
        if (!groups.TryGetValue(key, out var group))
        {
            group = spare.Count > 0 ? spare.Pop() : new Group();
            group.Mesh = mesh;
            group.Material = material;
            group.SortDistance = sq;
            group.Late = owner.DrawsLate;
            groups[key] = group;
            used.Add(group);
        }
        group.SortDistance = MathF.Max(group.SortDistance, sq);
        group.Matrices.Add(world);
    }
}
