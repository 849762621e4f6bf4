namespace Glenhaul.Platform;

/// <summary>Achievements by name: unlocked once, with the moment they were first earned.</summary>
public interface IAchievementService
{
    /// <summary>Unlocks the achievement; unlocking one already earned keeps its first date.</summary>
    void Unlock(string achievement);

    /// <summary>Writes what is pending, if the service keeps anything locally.</summary>
    void Flush();
}
