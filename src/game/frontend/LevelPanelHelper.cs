using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The in-game GUI's windows, on the level's "Main Camera".</summary>
public class LevelPanelHelper : Component
{
    public SceneObject? FuelNeedWindow, FuelBuyWindow, repairWindow;

    /// <summary>The window that tells the player how many coins a video earned.</summary>
    public SceneObject? EarnMessageWin;
}
