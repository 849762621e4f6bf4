namespace Glenhaul.Platform;

/// <summary>
/// The scene's directional light (sun), shining along its transform's forward axis, with the ambient light and the
/// distance fog. The first enabled light is used.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.62f, 0.76f, 0.88f);

    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 450f;

    protected override void OnEnable() => RenderSystem.Of(SceneObject.Engine).AddLight(this);

    protected override void OnDisable() => RenderSystem.Of(SceneObject.Engine).RemoveLight(this);
}
