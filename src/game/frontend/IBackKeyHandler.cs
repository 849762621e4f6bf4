namespace Glenhaul;

/// <summary>
/// A popup or sub-page of a menu screen that the back key closes before the screen itself goes back: the key asks
/// every enabled handler in the menu scene, and the first that answers true has taken it.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>Closes what the handler has open and returns true, or returns false when nothing of it is open.</summary>
    bool HandleBackKey();
}
