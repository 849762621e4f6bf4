namespace Glenhaul.Platform;

/// <summary>
/// Where the game's best values go: lifetime statistics by name and each level's best time and stars. A real
/// service (an online board) or a local file fills it; the game never asks which.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Offers a lifetime value (higher is better) for the board <paramref name="board"/>; a lower one leaves the best alone.</summary>
    void ReportValue(string board, long value);

    /// <summary>Offers a level's finishing time in whole seconds (lower is better) and its stars (higher is better); 0 seconds means "not rated by time".</summary>
    void ReportLevel(int level, long seconds, int stars);

    /// <summary>Writes what is pending, if the service keeps anything locally.</summary>
    void Flush();
}
