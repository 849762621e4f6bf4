namespace Glenhaul.Platform;

/// <summary>Random numbers from the engine's seeded generator, so that two runs with the same seed and inputs agree.</summary>
public static class Rand
{
    private static System.Random Source => Engine.Require.Random;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    /// <summary>An integer in [min, max): the upper bound is excluded.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);
}
