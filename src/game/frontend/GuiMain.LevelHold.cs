namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>
    /// A window takes the level: the controls go, the level pauses, the engine falls silent and the clock stops. Without
    /// controls on screen (a GUI scene that has none) the level is held all the same.
    /// </summary>
    private static void HoldLevel(GameMain game)
    {
        game.ShowIngameMenu(false);
        if (!game.bPause) game.PauseGame();
        game.EnableCarSound(false);
        game.bEnableTimer = false;
    }

    /// <summary>The window gives the level back: the controls return, which resumes the level, its engine and its clock.</summary>
    private static void ReleaseLevel(GameMain game)
    {
        game.ShowIngameMenu(true);
        if (game.bIngameMenuActive) return;
        if (game.bPause) game.ResumeGame();
        game.EnableCarSound(true);
        game.bEnableTimer = true;
    }
}
