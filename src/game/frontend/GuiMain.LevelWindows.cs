using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>The assignment window is wanted.</summary>
    public bool bShowAssignment;

    /// <summary>The finish window is wanted.</summary>
    public bool bShowSuccesWindow;

    /// <summary>The two finish sounds have played for this finish.</summary>
    public bool bPlayedSuccesAudio;

    /// <summary>The result of this finish has been paid: a second OK does nothing.</summary>
    private bool resultTaken;

    /// <summary>
    /// The windows of a level, in the order they are opened each GUI pass: the lost load, the assignment at level start,
    /// the finish, the notice after a turn. A window that is up holds the run (the controls are hidden and the game
    /// paused); its button resumes it.
    /// </summary>
    private void LevelWindowPass(GameMain g)
    {
        if (g.bRestartLevel && mRestartLevelCargoLost) mRestartLevelCargoLost!.SetActive(true);
        if (g.levelStart)
        {
            g.levelStart = false;
            showHelp();
        }
        if (g.bLevelFinished)
        {
            g.bEnableTimer = false;
            bShowSuccesWindow = true;
            g.bLevelFinished = false;
            if (!bPlayedSuccesAudio)
            {
                bPlayedSuccesAudio = true;
                PlayOnce(LevelOverSound);
                PlayOnce(LevelOverCoin);
            }
        }
        if (bShowSuccesWindow && !g.bShowFuelEmpty) ShowSuccesWindow(g);
        bool turnNotice = g.bShowTurnFinishedWindow && !bShowSuccesWindow && !(g.Level is { HasEnded: true });
        if (mTurnFinishedWindow)
        {
            mTurnFinishedWindow!.SetActive(turnNotice);
            if (turnNotice) ShowNextTask(g, mTurnFinishedWindow);
        }
    }

    /// <summary>The turn notice tells the task of the turn that comes next.</summary>
    private static void ShowNextTask(GameMain g, SceneObject window)
    {
        var text = WindowPart(window, "Message")?.GetComponent<Label>();
        var level = g.Level?.CurrentLevel;
        if (text && level is not null) text!.Text = TurnFinishedText + "\n" + level.AssignmentText();
    }

    /// <summary>The first line of the turn notice, above the next task.</summary>
    public const string TurnFinishedText = "The cargo is at its destination. Next:";

    /// <summary>
    /// The assignment window while it is wanted, then the tutorial page, over a haulage level with fuel in the tank.
    /// Each pauses the game once, when it opens.
    /// </summary>
    private void AssignmentStep(GameMain g)
    {
        if (g.GameMode != GameMain.ModeHaulage || g.bShowFuelEmpty || bShowFuelOopsMessage) return;
        if (bShowAssignment && mAssignmentWindow)
        {
            if (g.bIngameMenuActive) g.ShowIngameMenu(false);
            mAssignmentWindow!.SetActive(true);
            var text = WindowPart(mAssignmentWindow, "AssignmentMessage")?.GetComponent<Label>();
            var level = g.Level?.CurrentLevel;
            if (text && level is not null) text!.Text = level.AssignmentText();
        }
        TutorialStep(g);
    }

    /// <summary>The task counter and the clock of a haulage level; in practice the clock shows the coins.</summary>
    private void RefreshLevelLabels(GameMain g)
    {
        if (g.GameMode == GameMain.ModeHaulage)
        {
            var level = g.Level?.CurrentLevel;
            if (TaskCounter && level is not null) TaskCounter!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", level.FinishedTurn, level.MaxTurn);
            if (Timer) Timer!.Text = LevelResult.Clock(LevelResult.WholeSeconds(g.restSeconds));
        }
        else if (Timer)
        {
            Timer!.Text = FormatMoney(g.CoinNum);
        }
    }

    /// <summary>Opens the assignment window (the HUD's help button); only in a haulage level with fuel in the tank.</summary>
    public void showHelp()
    {
        var g = Game;
        if (g is null || g.bShowFuelEmpty || g.GameMode != GameMain.ModeHaulage) return;
        bShowAssignment = true;
        if (mAssignmentWindow)
        {
            mAssignmentWindow!.SetActive(true);
            PointAtController(mAssignmentWindow, "ButtonOk");
        }
        if (g.bIngameMenuActive) g.ShowIngameMenu(false);
    }

    public void ButtonHelp() => showHelp();

    /// <summary>The assignment is read: the cargo checks start, the window closes and the clock runs.</summary>
    public void AssignmentButtonOk()
    {
        var g = Game;
        if (g is null) return;
        g.bEnableCheckCargo = true;
        bShowAssignment = false;
        if (mAssignmentWindow) mAssignmentWindow!.SetActive(false);
        g.ShowIngameMenu(true);
        g.bEnableTimer = true;
        g.ResumeGame();
        if (g.CurrentHaulageLevel == 0) bShowTutorialWindow = true;
    }

    /// <summary>The notice after a delivered turn is read: the run goes on with the next turn.</summary>
    public void TurnFinishedOk()
    {
        var g = Game;
        if (g is null) return;
        g.bShowTurnFinishedWindow = false;
        if (mTurnFinishedWindow) mTurnFinishedWindow!.SetActive(false);
        // The trailer was dropped standing in the target: the next turn starts from standstill, not with the creep
        // the tractor had as the notice came up.
        var car = CarControll.Instance;
        if (car) car!.ForgetPausedMotion();
        g.ShowIngameMenu(true);
        g.ResumeGame();
    }

    /// <summary>Starts the level again from its first scenario (also from the lost-load window).</summary>
    public void RestartLevelButton()
    {
        var g = Game;
        if (g is null) return;
        if (mRestartWindow) mRestartWindow!.SetActive(false);
        if (mRestartLevelCargoLost) mRestartLevelCargoLost!.SetActive(false);
        g.bRestartLevel = false;
        g.bMainMenu = false;
        g.hooked_up = 0;
        g.hooked_down = 0;
        bShowSuccesWindow = false;
        g.RestartLevel();
        g.ShowIngameMenu(true);
        g.ResumeGame();
        g.levelStart = true;
    }

    /// <summary>Fills and shows the result window, worked out on the level's recorded end time.</summary>
    public void ShowSuccesWindow(GameMain g)
    {
        var level = g.Level?.CurrentLevel;
        if (level is null || !mFinishWindow) return;
        mFinishWindow!.SetActive(true);
        var helper = mFinishWindow.GetComponent<FinishWindowHelper>();
        if (helper) helper!.Show(LevelResult.Of(level, level.maxtime));
    }

    /// <summary>
    /// The result is taken: pay the reward, keep the best stars, open the next level at two stars or more, and go back
    /// to the level list. It acts once per finish, however often the button is pressed.
    /// </summary>
    public void FinishWindowOK()
    {
        var g = Game;
        var level = g?.Level?.CurrentLevel;
        if (g is null || level is null || !bShowSuccesWindow || resultTaken) return;
        resultTaken = true;
        SaveCurrentVehicle();
        OfferInterstitial();
        bShowSuccesWindow = false;

        var result = LevelResult.Of(level, level.maxtime);
        TSLogger.DEBUG(GameMain.TAG, "STARS: " + result.Stars);
        g.CoinNum += result.Reward;
        level.SetStarNum(result.Stars);
        // After the stars are kept, so the board gets the level's best.
        g.SubmitHiScore(g.CurrentHaulageLevel, level.actRevardType == 0 ? result.ElapsedSeconds : 0);
        if (result.Stars >= 2 && g.CurrentHaulageLevel < g.LevelHaulage.Count - 1)
        {
            var next = g.LevelHaulage[g.CurrentHaulageLevel + 1];
            next.bUnlocked = true;
            next.bSelected = true;
            level.bSelected = false;
        }
        g.LeaveLevelForLevelList();
        bPlayedSuccesAudio = false;
        StopSound(LevelOverSound);
        StopSound(LevelOverCoin);
    }

    private static void PlayOnce(AudioSource? source)
    {
        if (source && source!.Clip is not null) source.PlayOneShot(source.Clip);
    }

    private static void StopSound(AudioSource? source)
    {
        if (source) source!.Stop();
    }
}
