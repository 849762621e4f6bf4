namespace Glenhaul.Platform;

/// <summary>The clocks of one engine. Scaled time stops at a time scale of 0, and so do the physics steps.</summary>
public sealed class TimeState
{
    private float fixedDeltaTime = 0.02f;
    private float timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDelta;

    internal float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double SinceStart { get; private set; }

    public double UnscaledSinceStart { get; private set; }

    /// <summary>Simulated time of the physics steps taken so far.</summary>
    public double FixedTime { get; private set; }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long, so physics does not try to catch up for seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    /// <summary>How far the frame is between the last physics step and the next (0..1), for smooth drawing.</summary>
    public float InterpolationAlpha { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float frameSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(frameSeconds, 0f, MaximumDeltaTime);
        FrameDelta = UnscaledDeltaTime * timeScale;
        SinceStart += FrameDelta;
        UnscaledSinceStart += UnscaledDeltaTime;
        FrameCount++;
        FixedAccumulator += FrameDelta;
    }

    internal bool TakeFixedStep()
    {
        if (timeScale <= 0f || FixedAccumulator + 1e-9 < fixedDeltaTime) return false;
        FixedAccumulator -= fixedDeltaTime;
        FixedTime += fixedDeltaTime;
        return true;
    }
}
