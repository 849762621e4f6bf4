using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The leaderboard bridge on "Player": the one receiver of the statistics' reports and milestones. Each report is a
/// line in the log and goes on to the game's leaderboard and achievement services (<see cref="StatsServices"/>).
/// </summary>
public class GameCenter : Component
{
    public const string LogTag = "GameCenter";

    /// <summary>The boards of the lifetime statistics.</summary>
    public const string DistanceBoard = "distance", ActivityTimeBoard = "activeTime", MaxSpeedBoard = "maxSpeed";

    /// <summary>The achievements, one per milestone.</summary>
    public const string Distance1_6 = "distance_1_6km", Distance10 = "distance_10km", Active10Minutes = "active_10min",
        Active1Hour = "active_1h", Speed60 = "speed_60kmh", Speed100 = "speed_100kmh";

    /// <summary>The milestone flags in the order they are re-reported.</summary>
    public static readonly string[] MilestoneKeys = { "_1_6Km", "_10Km", "_10p", "_1h", "_60Kmh", "_100Kmh" };

    private static StatsServices Services => StatsServices.Current;

    // Debug lines go to the engine log, not the player's log file: the bridge hears reports until the very end of a quit.
    private static void Say(string text) => Log.Info(text);

    public void addDistLeaderBoard(long tenthsKm)
    {
        Say("****Distance leaderboard hivás");
        Services.Leaderboard.ReportValue(DistanceBoard, tenthsKm);
    }

    public void addActivityTimeLeaderBoard(long seconds)
    {
        Say("**** ActivityTime leaderboard hivás");
        Services.Leaderboard.ReportValue(ActivityTimeBoard, seconds);
    }

    public void addMaximumSpeedLeaderBoard(long kmh)
    {
        Say("**** MaxSpeed leaderboard hivás");
        Services.Leaderboard.ReportValue(MaxSpeedBoard, kmh);
    }

    public void addFirstMilestone()
    {
        Say("**** first milestone hívás 1_6");
        Services.Achievements.Unlock(Distance1_6);
    }

    public void add10KmMilestone()
    {
        Say("**** 10Km milestone hívás");
        Services.Achievements.Unlock(Distance10);
    }

    public void add10pMilestone()
    {
        Say("**** milestone hívás 10p");
        Services.Achievements.Unlock(Active10Minutes);
    }

    public void add1hMilestone()
    {
        Say("**** milestone hívás 1h");
        Services.Achievements.Unlock(Active1Hour);
    }

    public void add60KmhMilestone()
    {
        Say("**** milestone hívás 60Kmh");
        Services.Achievements.Unlock(Speed60);
    }

    /// <summary>Reported like the others, so a service can unlock it too.</summary>
    public void add100KmhMilestone()
    {
        Say("**** milestone hívás 100Kmh");
        Services.Achievements.Unlock(Speed100);
    }

    /// <summary>Reads the six flags (creating absent ones as 0), then re-reports those that fired, in milestone order.</summary>
    public void refreshGPL()
    {
        var fired = MilestoneKeys.Select(GetPlayerPerfBool).ToArray();
        Action[] report = { addFirstMilestone, add10KmMilestone, add10pMilestone, add1hMilestone, add60KmhMilestone, add100KmhMilestone };
        for (int i = 0; i < report.Length; i++)
            if (fired[i]) report[i]();
    }

    /// <summary>The leaderboard button: the main menu's board window.</summary>
    public void showLeader() => OpenBoard();

    /// <summary>The achievement button: the same window, which lists the achievements too.</summary>
    public void showAchiev() => OpenBoard();

    private static void OpenBoard()
    {
        var window = SceneObject.FindAllOfType<LeaderboardWindow>(includeInactive: true).FirstOrDefault();
        if (window is null)
        {
            Log.Warning("GameCenter: there is no board window in this scene.");
            return;
        }
        window.Open();
    }

    /// <summary>No social network to check on the desktop.</summary>
    public void checkSocNet() { }

    /// <summary>No sign-in to a service on the desktop.</summary>
    public void logGPL() { }

    public bool GetPlayerPerfBool(string key) => PlayerPerf.GetBool(key);

    public void SetPlayerPerfBool(string key, bool value) => PlayerPerf.SetBool(key, value);

    protected override void OnDestroy()
    {
        CancelInvoke();
        Services.RequestSettingsWrite();
        Services.FlushNow();
    }

    protected override void OnApplicationQuit() => CancelInvoke();
}
