using System.Globalization;
using System.Text;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The main menu's board: the player's best lifetime values, the achievements with the day each was earned, and each
/// level's best time and stars, read from the local board when it opens. The leaderboard and achievement buttons
/// open it (through the leaderboard bridge); CLOSE or the back key close it.
/// </summary>
public class LeaderboardWindow : Component, IBackKeyHandler
{
    /// <summary>The modal window; hidden until asked.</summary>
    public SceneObject? window;

    /// <summary>What the window stands in place of while it is up (the main buttons).</summary>
    public SceneObject? hidden;

    public Label? bestLabel, achievementsLabel, levelsLeftLabel, levelsRightLabel;

    private const string Earned = "[57F055]", Locked = "[8A8A8A]";

    /// <summary>The achievements in milestone order, with the names the player reads.</summary>
    public static readonly (string Id, string Title)[] AchievementTitles =
    {
        (GameCenter.Distance1_6, "1.6 km driven"), (GameCenter.Distance10, "10 km driven"),
        (GameCenter.Active10Minutes, "10 minutes at the wheel"), (GameCenter.Active1Hour, "1 hour at the wheel"),
        (GameCenter.Speed60, "60 km/h"), (GameCenter.Speed100, "100 km/h"),
    };

    public bool IsOpen => window && window!.ActiveSelf;

    public void Open()
    {
        if (!window) return;
        Fill(StatsServices.Current.Board);
        window!.SetActive(true);
        if (hidden) hidden!.SetActive(false);
    }

    public void CloseBoard()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        if (hidden) hidden!.SetActive(true);
    }

    public bool HandleBackKey()
    {
        if (!IsOpen) return false;
        CloseBoard();
        return true;
    }

    protected override void OnDisable() => CloseBoard();

    /// <summary>The texts of the four columns from the board as it stands.</summary>
    public void Fill(LocalBoard board)
    {
        if (bestLabel is not null) bestLabel.Text = BestText(board);
        if (achievementsLabel is not null) achievementsLabel.Text = AchievementsText(board);
        if (levelsLeftLabel is not null) levelsLeftLabel.Text = LevelsText(board, 0, 15);
        if (levelsRightLabel is not null) levelsRightLabel.Text = LevelsText(board, 15, 30);
    }

    public static string BestText(LocalBoard board)
    {
        var inv = CultureInfo.InvariantCulture;
        long Value(string k) => board.Values.TryGetValue(k, out var v) ? v : 0;
        return "Distance: " + (Value(GameCenter.DistanceBoard) / 10.0).ToString("0.0", inv) + " km\n"
            + "Active time: " + StatsLabel.Clock(Value(GameCenter.ActivityTimeBoard)) + "\n"
            + "Top speed: " + Value(GameCenter.MaxSpeedBoard).ToString(inv) + " km/h";
    }

    public static string AchievementsText(LocalBoard board)
    {
        var text = new StringBuilder();
        foreach (var (id, title) in AchievementTitles)
        {
            if (text.Length > 0) text.Append('\n');
            if (board.Achievements.TryGetValue(id, out var when))
                text.Append(Earned).Append(title).Append("  ").Append(when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Append("[-]");
            else text.Append(Locked).Append(title).Append("  locked[-]");
        }
        return text.ToString();
    }

    /// <summary>"07   1:35   ★★☆" per level: the best time (minutes:seconds, "--:--" when none is rated by time) and stars.</summary>
    public static string LevelsText(LocalBoard board, int from, int to)
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        for (int level = from; level < to; level++)
        {
            if (text.Length > 0) text.Append('\n');
            board.Levels.TryGetValue(LocalBoard.LevelKey(level), out var best);
            string time = best is { BestSeconds: > 0 } ? $"{best.BestSeconds / 60}:{best.BestSeconds % 60:00}" : "--:--";
            int stars = best?.Stars ?? 0;
            text.Append((level + 1).ToString("00", inv)).Append("   ").Append(time.PadLeft(6)).Append("   ")
                .Append(Earned).Append(new string('*', stars)).Append("[-]").Append(Locked).Append(new string('*', 3 - stars)).Append("[-]");
        }
        return text.ToString();
    }
}
