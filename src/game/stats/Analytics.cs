namespace Glenhaul;

/// <summary>
/// Named analytics events. There is no analytics service on the desktop: each event is a line in the player's log,
/// where a bug report carries it.
/// </summary>
public static class Analytics
{
    public const string Tag = "Analytics";

    public static void Log(string eventName) => TSLogger.INFO(Tag, eventName);
}
