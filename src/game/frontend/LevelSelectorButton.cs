using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>One button of the level grid; mirrors its level's lock, stars and selection.</summary>
public class LevelSelectorButton : Component
{
    /// <summary>The level number, 1-based, as the button's label shows it.</summary>
    public int buttonNumber;

    public bool bEnabled;
    public int mstarnum;
    public bool bSelected;
    public GameMain? gMain;

    /// <summary>The level selector panel, which receives "ButtonClicked".</summary>
    public SceneObject? ParentObj;

    public void initButton(GameMain game, SceneObject parent)
    {
        gMain = game;
        ParentObj = parent;
        UpdateButton();
        var level = Level();
        if (level is not null) bSelected = level.bSelected;
    }

    public void UpdateButton()
    {
        var level = Level();
        if (level is null) return;
        bEnabled = level.bUnlocked;
        mstarnum = level.iStarNum;
    }

    private LevelDescriptor? Level()
    {
        if (!gMain) return null;
        int index = buttonNumber - 1;
        if (index < 0 || index >= gMain!.LevelHaulage.Count)
        {
            Log.Error($"LevelSelectorButton '{Name}': there is no level {buttonNumber}.");
            return null;
        }
        return gMain.LevelHaulage[index];
    }
}
