namespace Glenhaul.Platform;

/// <summary>One level of detail: the mesh to show while the camera is closer than <see cref="Distance"/>.</summary>
public sealed class LodLevel
{
    public float Distance { get; set; }
    public Mesh? Mesh { get; set; }
}

/// <summary>
/// Swaps a mesh renderer's mesh by the main camera's distance, just before the frame is drawn: the first level whose
/// distance is beyond the camera's wins; past the last level the renderer shows nothing. The render system updates
/// all groups in one pass, so thousands of them cost no per-component callbacks.
/// </summary>
public sealed class LodGroup : Component
{
    public MeshRenderer? Target { get; set; }

    public List<LodLevel> Levels { get; set; } = new();

    /// <summary>The level in use, or -1 for hidden.</summary>
    public int CurrentLevel { get; private set; } = -1;

    protected override void Awake() => Target ??= GetComponent<MeshRenderer>();

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Engine).AddLod(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Engine).RemoveLod(this);

    internal void Apply(System.Numerics.Vector3 eye)
    {
        if (Target is null) return;
        float d = System.Numerics.Vector3.Distance(Target.Transform.Position, eye);
        int level = -1;
        for (int i = 0; i < Levels.Count; i++)
            if (d < Levels[i].Distance) { level = i; break; }
        CurrentLevel = level;
        var mesh = level >= 0 ? Levels[level].Mesh : null;
        if (!ReferenceEquals(Target.Mesh, mesh)) Target.Mesh = mesh;
    }
}
