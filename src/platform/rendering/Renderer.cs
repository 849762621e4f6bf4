namespace Glenhaul.Platform;

/// <summary>Something the cameras draw: it hands its meshes to the render system and answers visibility questions.</summary>
public abstract class Renderer : Component
{
    private Material material = new();

    /// <summary>The material of this renderer. Changing its fields changes only this renderer's look.</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? new Material();
    }

    /// <summary>The world-space box around everything this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera drew this renderer in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>True when the renderer's box meets the camera's view volume (the six planes), whatever the distance.</summary>
    public bool IsVisibleFrom(Camera camera) => camera.IsInView(Bounds);

    /// <summary>Whether this renderer is ground that others stand on, drawn after them (see <see cref="RenderSystem.GroundLast"/>).</summary>
    internal virtual bool DrawsLate => false;

    /// <summary>Adds this frame's draws.</summary>
    internal abstract void Collect(DrawList list);

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Engine).AddRenderer(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Engine).RemoveRenderer(this);
}
