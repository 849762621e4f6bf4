namespace Glenhaul;

/// <summary>
/// The video quality preset. High draws as the scenes are authored: every draw distance and the fog as set, the
/// terrain's detail texture, and 4x anti-aliasing (the window's, so from the next start). Low is for slow machines:
/// draw distances and fog at <see cref="LowDrawDistance"/> of their length, the cheap terrain shader without the
/// detail texture, no anti-aliasing.
/// </summary>
public enum VideoQuality
{
    Low = 0,
    High = 1,
}

public static class VideoQualityEffects
{
    /// <summary>The share of the draw distances and fog the low preset keeps: the farm's trees go at 150 m instead of 250.</summary>
    public const float LowDrawDistance = 0.6f;

    public static float DrawDistanceScale(this VideoQuality q) => q == VideoQuality.High ? 1f : LowDrawDistance;

    public static bool AntiAliasing(this VideoQuality q) => q == VideoQuality.High;

    /// <summary>The terrain detail the preset chooses when picked; the options' HQ box may change it afterwards.</summary>
    public static bool TerrainDetail(this VideoQuality q) => q == VideoQuality.High;
}
