using Glenhaul.Platform;

namespace Glenhaul;

public sealed partial class LevelRun
{
    /// <summary>
    /// After the frame updates of a haulage level: the lost-load check, the target check, the set-up of a pending turn
    /// and the count of a delivered one.
    /// </summary>
    /// <returns>True when it set up a new turn (the rest of the controller's pass then waits a frame).</returns>
    public bool HaulageStep()
    {
        var g = Game;
        var level = CurrentLevel;
        // A level that cannot be finished (said at its start) is driven in but never counts or ends.
        if (level is null || levelEnded || !level.IsPlayable) return false;

        CheckLostLoad(g, level);

        bool inPlace = CheckTargetFinished();
        if (inPlace && g.bNewTurn)
        {
            g.TargetFinished = true;
            g.bTraktorInPos = true;
            g.PulseConnectButton();
            if (g.CurrentHaulageLevel == 0 && g.tutorialPage == 3) g.tutorialPage = 4;
        }
        else
        {
            if (!inPlace)
            {
                g.TargetFinished = false;
                g.bTargetOkSoundPlayed = false;
                g.bTraktorInPos = false;
                g.SetDefaultCargoJoinerButtonAlpha();
            }
            if (!g.bNewTurn && StartPendingTurn(g)) return true;
        }

        if (g.TargetFinished && !g.bCargoJoined && g.bNewTurn) CountDeliveredTurn(g, level);
        return false;
    }

    /// <summary>Every piece of the load is far from its trailer: the run stops and the restart is offered, once.</summary>
    private void CheckLostLoad(GameMain g, LevelDescriptor level)
    {
        if (lostLoadRaised || !g.bEnableCheckCargo) return;
        var assignment = GuiMain.Instance ? GuiMain.Instance!.mAssignmentWindow : null;
        if (assignment is null || !assignment || assignment.ActiveSelf) return;
        if (!level.CheckCargoInTheCar(ReferenceTrailer(level))) return;
        lostLoadRaised = true;
        TSLogger.INFO(GameMain.TAG, $"Level {g.CurrentHaulageLevel + 1}: every piece of the load is lost; the level must restart.");
        g.ShowIngameMenu(false);
        g.bRestartLevel = true;
    }

    /// <summary>A turn is pending: set it up (the next turn, the next scenario, or the level's end).</summary>
    private bool StartPendingTurn(GameMain g)
    {
        var holder = PlayerCar.Instance;
        if (!holder || !holder!.carObj) return false;
        holder.carObj!.ResetCollider();
        g.bNewTurn = true;
        g.TargetFinished = false;
        FinishTurn();
        g.bEnableCheckJoin = true;
        checkerTraki?.ResetAll();
        g.SetDefaultCargoJoinerButtonAlpha();
        return true;
    }

    /// <summary>The trailer was dropped in the target: the turn counts, the scenario is cleared, the notice comes.</summary>
    private void CountDeliveredTurn(GameMain g, LevelDescriptor level)
    {
        Analytics.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "finished_level{0:00}", g.CurrentHaulageLevel + 1));
        AddRunHashPoint("turn", level);
        DeleteScenarioObjects();
        g.bNewTurn = false;
        g.TargetFinished = false;
        g.bEnableCheckJoin = false;
        level.EnableChecker(false);
        level.NexTurnNoInit(this);
        g.SetDefaultCargoJoinerButtonAlpha();
        if (levelEnded) return;
        g.bShowTurnFinishedWindow = true;
        g.ShowIngameMenu(false);
    }
}
