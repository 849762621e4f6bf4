namespace Glenhaul.Platform;

/// <summary>The wall clock. Game logic that needs real dates (a refuel wait, a log file's day) asks this, never DateTime.Now, so tests can set it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    // The one place that reads the machine's clock; everything else asks an IClock.
#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told; the headless host advances it by each frame's time.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime startUtc) => UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}

public static class Clock
{
    public static DateTime UtcNow => Engine.Require.Clock.UtcNow;

    /// <summary>Local time of the wall clock.</summary>
    public static DateTime Now => Engine.Require.Clock.UtcNow.ToLocalTime();
}
