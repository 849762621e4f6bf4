using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Records, in order, the statistics messages that reach "Player".</summary>
public sealed class StatsMessageRecorder : Component
{
    public readonly List<string> Heard = new();

    public void milestone_1_6() => Heard.Add(nameof(milestone_1_6));
    public void addFirstMilestone() => Heard.Add(nameof(addFirstMilestone));
    public void milestone_10() => Heard.Add(nameof(milestone_10));
    public void add10KmMilestone() => Heard.Add(nameof(add10KmMilestone));
    public void milestone_10p() => Heard.Add(nameof(milestone_10p));
    public void add10pMilestone() => Heard.Add(nameof(add10pMilestone));
    public void add60KmhMilestone() => Heard.Add(nameof(add60KmhMilestone));
    public void milestone_60Kmh() => Heard.Add(nameof(milestone_60Kmh));
    public void add100KmhMilestone() => Heard.Add(nameof(add100KmhMilestone));
    public void milestone_100Kmh() => Heard.Add(nameof(milestone_100Kmh));

    public static StatsMessageRecorder On(string objectName) => SceneObject.Find(objectName)!.AddComponent<StatsMessageRecorder>();
}

/// <summary>
/// The tractor's speedometer as a test wants it: after the driving model has read its body's speed in the frame,
/// this one says another (added after the tractor, so its per-frame step runs after the model's).
/// </summary>
public sealed class SpeedOverride : Component
{
    public float? Kmh;

    protected override void Update()
    {
        if (Kmh is { } v && CarControll.Instance) CarControll.Instance!.speed = v;
    }

    public static SpeedOverride Add() => new SceneObject("SpeedOverride (test)").AddComponent<SpeedOverride>();
}

/// <summary>An achievement service that keeps the unlocks in order.</summary>
public sealed class RecordingAchievements : IAchievementService
{
    public readonly List<string> Unlocked = new();
    public void Unlock(string achievement) => Unlocked.Add(achievement);
    public void Flush() { }
}
