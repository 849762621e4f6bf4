namespace Glenhaul.Platform;

/// <summary>The drawing's costly settings that the game's video options switch at run time.</summary>
public static class QualitySettings
{
    /// <summary>The share of the authored draw distances and fog drawn (<see cref="RenderSystem.DrawDistanceScale"/>).</summary>
    public static float DrawDistanceScale
    {
        get => RenderSystem.Of(Engine.Require).DrawDistanceScale;
        set => RenderSystem.Of(Engine.Require).DrawDistanceScale = value;
    }
}
