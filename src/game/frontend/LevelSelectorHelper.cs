using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The level selector panel: initialises its level buttons from the level records once.</summary>
public class LevelSelectorHelper : Component
{
    public const string LevelButtonTag = "levelbutton";

    /// <summary>Parent of the level buttons.</summary>
    public SceneObject? levelbuttons;

    /// <summary>The level buttons have been initialised.</summary>
    public bool bUpdated;

    public GameMain? _gMain;

    /// <summary>Runs once per panel: takes the controller and loads every level button's state from its level.</summary>
    public void UpdateButtons(GameMain gMain)
    {
        if (bUpdated) return;
        bUpdated = true;
        _gMain = gMain;
        if (!levelbuttons) return;
        foreach (var obj in SceneObject.FindAllWithTag(LevelButtonTag))
        {
            var button = obj.GetComponent<LevelSelectorButton>();
            if (button) button!.initButton(gMain, SceneObject);
        }
    }

    protected override void LateUpdate()
    {
        if (!_gMain) _gMain = GameMain.Find();
    }
}
