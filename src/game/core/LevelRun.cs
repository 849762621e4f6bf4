using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The run of a haulage level, beside the game controller on "Player" so that operations sent to "Player" by name
/// reach it: the scenarios and turns of the current level, the target checker, the cargo on the trailer and its losses.
/// The controller's frame skeleton calls it at fixed points.
/// </summary>
/// <remarks>
/// Haulage levels are not built yet. A haulage run drives like practice, with no task, target or rating, and the
/// first call of a run says so once in the log. Putting the cargo on a coupled trailer already works.
/// </remarks>
public sealed class LevelRun : Component
{
    private GameMain? game;
    private bool toldNotBuilt;

    protected override void Awake() => game = GetComponent<GameMain>();

    /// <summary>Once per level load, after the trailer table: the level run's own records.</summary>
    public void InitLevel()
    {
        if (IsHaulage) TellNotBuilt();
    }

    /// <summary>Sets up scenario 0 of the current haulage level.</summary>
    public void RestartLevel() => TellNotBuilt();

    /// <summary>Every frame of a haulage level: pulses the start and target rectangles.</summary>
    public void FlashTargetRect() => TellNotBuilt();

    /// <summary>After the frame updates of a haulage level: cargo loss, target, new turn, turn completion.</summary>
    /// <returns>True when it set up a new turn (the rest of the controller's pass then waits a frame).</returns>
    public bool HaulageStep()
    {
        TellNotBuilt();
        return false;
    }

    /// <summary>Removes the trailers, cargo and checker of the running scenario.</summary>
    public void DeleteScenarioObjects()
    {
        if (IsHaulage) TellNotBuilt();
    }

    /// <summary>A trailer was coupled in a haulage level: show the checker, grey the start, load the cargo on it.</summary>
    public void OnTrailerCoupled(SceneObject coupled)
    {
        TellNotBuilt();
        var level = CurrentLevel;
        if (level is not null) level.AddRakomany(coupled);
    }

    /// <summary>A trailer was dropped in a haulage level: count lost cargo and freeze the trailer where it stands.</summary>
    /// <returns>The object that is the scenario's trailer from now on.</returns>
    public SceneObject OnTrailerUncoupled(SceneObject trailer)
    {
        TellNotBuilt();
        return trailer;
    }

    private bool IsHaulage => game is not null && game.GameMode == GameMain.ModeHaulage;

    private LevelDescriptor? CurrentLevel
    {
        get
        {
            if (game is null) return null;
            int i = game.CurrentHaulageLevel;
            return i >= 0 && i < game.LevelHaulage.Count ? game.LevelHaulage[i] : null;
        }
    }

    private void TellNotBuilt()
    {
        if (toldNotBuilt) return;
        toldNotBuilt = true;
        int level = (game?.CurrentHaulageLevel ?? 0) + 1;
        Log.Warning($"Haulage levels are not built yet: level {level} runs as free driving, with no task, no target and no rating.");
    }
}
