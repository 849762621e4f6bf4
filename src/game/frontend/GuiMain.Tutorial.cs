using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>Tutorial windows are allowed: set once the first haulage level's assignment has been read.</summary>
    public bool bShowTutorialWindow;

    public SceneObject? mTutorialWindow;

    /// <summary>
    /// The tutorial window of a haulage level: up while the run's tutorial page differs from the one last read. It
    /// pauses the game once, when it opens (a paused game is not paused again on every pass).
    /// </summary>
    private void TutorialStep(GameMain g)
    {
        if (!mTutorialWindow) return;
        if (bShowTutorialWindow && g.bShowHelpScreen && g.tutorialPage != g.oldTutorialPage)
        {
            mTutorialWindow!.SetActive(true);
            if (g.bIngameMenuActive) g.ShowIngameMenu(false);
            var helper = mTutorialWindow.GetComponent<TutorialHelper>();
            if (helper) helper!.ShowPage(g.tutorialPage);
        }
        else
        {
            mTutorialWindow!.SetActive(false);
        }
    }

    /// <summary>The player takes the tutorial: page 1 shows on the next pass.</summary>
    public void TutorialFirstOk()
    {
        var g = Game;
        if (g is null) return;
        g.ResumeGame();
        g.tutorialPage = 1;
        g.oldTutorialPage = 0;
        g.ShowIngameMenu(true);
    }

    /// <summary>The page is read; the window stays closed until the run moves the page on.</summary>
    public void TutorialOk()
    {
        var g = Game;
        if (g is null) return;
        g.ResumeGame();
        g.oldTutorialPage = g.tutorialPage;
        g.ShowIngameMenu(true);
    }

    /// <summary>The player declines the tutorial for good: stored, so later runs show none.</summary>
    public void TutorialButtonCancel()
    {
        var g = Game;
        if (g is null) return;
        g.ResumeGame();
        g.bShowHelpScreen = false;
        g.ShowIngameMenu(true);
        Settings.SetInt(ProgressKeys.HasShownTutorial, 1);
        Settings.Save();
    }
}
