namespace Glenhaul.Platform;

/// <summary>Something a deferred task can yield to wait on.</summary>
public abstract class YieldInstruction
{
    internal virtual void Begin(Engine engine) { }
    internal abstract bool IsDone(Engine engine);
}

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private double until;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal override void Begin(Engine engine) => until = engine.Time.SinceStart + seconds;
    internal override bool IsDone(Engine engine) => engine.Time.SinceStart + 1e-9 >= until;
}

/// <summary>Waits the given seconds of unscaled time, so it also ends while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private double until;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    internal override void Begin(Engine engine) => until = engine.Time.UnscaledSinceStart + seconds;
    internal override bool IsDone(Engine engine) => engine.Time.UnscaledSinceStart + 1e-9 >= until;
}

/// <summary>Waits until the condition holds; checked once a frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool IsDone(Engine engine) => condition();
}

/// <summary>Waits while the condition holds; checked once a frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override bool IsDone(Engine engine) => !condition();
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    internal override bool IsDone(Engine engine) => false;
}

/// <summary>Resumes at the end of the frame, after drawing and the GUI pass.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool IsDone(Engine engine) => false;
}
