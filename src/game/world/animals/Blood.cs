using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A splash on the ground that spreads and fades (its scale grows by 0.03 and its alpha falls by 0.08 a second)
/// and is removed once it has faded away.
/// </summary>
public sealed class Blood : Component
{
    public const float Growth = 0.03f, FadeRate = 0.08f;
    public const string ShaderName = "Mobile/Transparent/Vertex Color";

    public bool mehet = true;

    private Renderer? splash;

    protected override void Awake()
    {
        splash = GetComponent<Renderer>();
        if (splash is null)
        {
            Log.Warning($"Splash '{SceneObject.Name}' has nothing drawn.");
            return;
        }
        var shader = Shader.Find(ShaderName);
        if (shader is null) Log.Warning($"Splash '{SceneObject.Name}': no shader named '{ShaderName}'.");
        else splash.Material.Shader = shader;
    }

    protected override void LateUpdate()
    {
        if (!mehet || splash is null) return;
        float dt = Time.DeltaTime;
        Transform.LocalScale += new Vector3(Growth * dt);
        var c = splash.Material.Color;
        float alpha = MathF.Max(0f, c.A - FadeRate * dt);
        splash.Material.Color = c.WithAlpha(alpha);
        // Faded out it would otherwise grow unseen for ever.
        if (alpha <= 0f)
        {
            mehet = false;
            Destroy(SceneObject);
        }
    }
}
