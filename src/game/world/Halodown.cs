using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The fading flash of a lightning bolt. The renderer has no lens flares, so the flare is the renderers under
/// <see cref="lightGameObject"/> (a bright billboard, the bolt itself): while its <see cref="brightness"/> is above
/// 0.01 it drops by the frame time, and their alpha follows it.
/// </summary>
public sealed class Halodown : Component
{
    public const float Threshold = 0.01f;

    public SceneObject? lightGameObject;
    public float brightness = 1f;

    private Renderer[] flare = Array.Empty<Renderer>();
    private float[] alphas = Array.Empty<float>();

    protected override void Start()
    {
        if (lightGameObject is null)
        {
            Log.Warning($"Halodown on '{SceneObject.Name}' has no light object to fade.");
            return;
        }
        flare = lightGameObject.GetComponentsInChildren<Renderer>();
        alphas = flare.Select(r => r.Material.Color.A).ToArray();
    }

    protected override void LateUpdate()
    {
        if (brightness <= Threshold) return;
        brightness = MathF.Max(0f, brightness - Time.DeltaTime);
        for (int i = 0; i < flare.Length; i++) flare[i].Material.Color = flare[i].Material.Color.WithAlpha(alphas[i] * brightness);
    }
}
