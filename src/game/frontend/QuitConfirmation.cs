using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The main menu's "Quit Glenhaul?" window. QUIT and the back key in the main menu open it; Yes closes the log and
/// quits (quitting saves), No or the back key again close it.
/// </summary>
public class QuitConfirmation : Component, IBackKeyHandler
{
    /// <summary>The modal window; hidden until asked.</summary>
    public SceneObject? window;

    /// <summary>What the question stands in place of while it is up (the main buttons).</summary>
    public SceneObject? hidden;

    public bool IsOpen => window && window!.ActiveSelf;

    /// <summary>The QUIT button, and the back key in the main menu.</summary>
    public void OpenQuitWindow()
    {
        if (!window) return;
        window!.SetActive(true);
        if (hidden) hidden!.SetActive(false);
    }

    public void QuitYes()
    {
        TSLogger.CloseLog();
        Application.Quit();
    }

    public void QuitNo()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        if (hidden) hidden!.SetActive(true);
    }

    public bool HandleBackKey()
    {
        if (!IsOpen) return false;
        QuitNo();
        return true;
    }

    /// <summary>The window is never left open behind another screen.</summary>
    protected override void OnDisable() => QuitNo();

    /// <summary>
    /// The back key in the main menu: the confirmation of the menu scene opens, or, in a scene without one, the game
    /// quits at once as it always has.
    /// </summary>
    public static void AskOrQuit()
    {
        var confirmation = SceneObject.FindOfType<QuitConfirmation>();
        if (confirmation is not null && confirmation.window)
        {
            confirmation.OpenQuitWindow();
            return;
        }
        TSLogger.CloseLog();
        Application.Quit();
    }
}
