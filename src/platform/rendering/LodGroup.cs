namespace Glenhaul.Platform;

/// <summary>One level of detail: the mesh to show while the camera is closer than <see cref="Distance"/>.</summary>
public sealed class LodLevel
{
    public float Distance { get; set; }
    public Mesh? Mesh { get; set; }
}

/// <summary>
/// Swaps a mesh renderer's mesh by the main camera's distance after the frame's updates: the first level whose
/// distance is beyond the camera's wins; past the last level the renderer shows nothing.
/// </summary>
public sealed class LodGroup : Component
{
    public MeshRenderer? Target { get; set; }

    public List<LodLevel> Levels { get; set; } = new();

    /// <summary>The level in use, or -1 for hidden.</summary>
    public int CurrentLevel { get; private set; } = -1;

    protected override void Awake() => Target ??= GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        var camera = RenderSystem.Of(SceneObject.Engine).MainCamera;
        if (Target is null || camera is null) return;
        float d = MathF.Sqrt(Target.Bounds.SqrDistance(camera.Transform.Position));
        int level = -1;
        for (int i = 0; i < Levels.Count; i++)
            if (d < Levels[i].Distance) { level = i; break; }
        CurrentLevel = level;
        var mesh = level >= 0 ? Levels[level].Mesh : null;
        if (!ReferenceEquals(Target.Mesh, mesh)) Target.Mesh = mesh;
    }
}
