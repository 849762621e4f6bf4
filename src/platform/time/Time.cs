/*
 * Passes reads and writes through to the running engine's time state, except for the wall-clock
 * reading at the end, which is computed here.
 */
namespace Glenhaul.Platform;

/// <summary>The running engine's clocks.</summary>
public static class Time
{
    private static TimeState State => Engine.Require.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static double SinceStart => State.SinceStart;
    public static double UnscaledSinceStart => State.UnscaledSinceStart;
    public static double FixedTime => State.FixedTime;
    public static int FrameCount => State.FrameCount;
    public static float InterpolationAlpha => State.InterpolationAlpha;
    public static bool InFixedStep => State.InFixedStep;

    /// <summary>Seconds of the wall clock since the engine started (not stopped by the time scale).</summary>
    public static double RealtimeSinceStartup => (Engine.Require.Clock.UtcNow - Engine.Require.StartedAt).TotalSeconds;
}
