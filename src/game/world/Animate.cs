using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Scrolls the textures of its object's material (water): every frame each layer's offset is the time since the game
/// started times that layer's speed. Speeds are given ten times too large in content and divided by 10 once at the
/// start. "_Texture1" is the main texture and "_Texture2" the detail texture; the bump and distortion layers have no
/// counterpart in the renderer, so their speeds are accepted and left unused.
/// </summary>
public sealed class Animate : Component
{
    public const float SpeedDivisor = 10f;

    public Vector2 texture1Speed;
    public Vector2 texture2Speed;
    public Vector2 bumpMap1Speed;
    public Vector2 bumpMap2Speed;
    public Vector2 distort1Speed;
    public Vector2 distort2Speed;
    public float distortSpeed;
    public Vector2 distortUV;

    private Renderer? surface;

    protected override void Start()
    {
        texture1Speed /= SpeedDivisor;
        texture2Speed /= SpeedDivisor;
        bumpMap1Speed /= SpeedDivisor;
        bumpMap2Speed /= SpeedDivisor;
        distort1Speed /= SpeedDivisor;
        distort2Speed /= SpeedDivisor;
        surface = GetComponent<Renderer>();
        if (surface is null) Log.Warning($"Animate on '{SceneObject.Name}' has no renderer whose material could scroll.");
        if (bumpMap1Speed != Vector2.Zero || bumpMap2Speed != Vector2.Zero || distort1Speed != Vector2.Zero || distort2Speed != Vector2.Zero)
            Log.Info($"Animate on '{SceneObject.Name}': bump and distortion layers do not exist in this renderer; their speeds are ignored.");
    }

    protected override void Update()
    {
        if (surface is null) return;
        float t = (float)Time.SinceStart;
        var material = surface.Material;
        material.MainTextureOffset = texture1Speed * t;
        material.DetailTextureOffset = texture2Speed * t;
    }
}
