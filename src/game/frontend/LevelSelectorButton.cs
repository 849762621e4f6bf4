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

    /// <summary>The button's level number as text; the button takes its number from it.</summary>
    public Label? numLabel;

    /// <summary>The level selector panel, which receives "ButtonClicked".</summary>
    public SceneObject? ParentObj;

    /// <summary>The looks: locked, and unlocked with 0 to 3 stars, each normal and selected.</summary>
    public SceneObject? BgLocked, BgLockedSel, Bg0, Bg0Sel, Bg01, Bg01Sel, Bg02, Bg02Sel, Bg03, Bg03Sel;

    /// <summary>Every click of the button selects it, whatever the scene bound.</summary>
    protected override void Start()
    {
        foreach (var widget in GetComponents<Widget>())
            foreach (var binding in widget.OnClick)
            {
                binding.Target = "";
                binding.Operation = nameof(SetUnSelectState);
            }
    }

    /// <summary>Selects this button's level and tells the level list it was clicked.</summary>
    public void SetUnSelectState()
    {
        var level = Level();
        if (level is not null) level.bSelected = level.bOldSelectedSate = true;
        bSelected = true;
        if (ParentObj) ParentObj!.SendMessage("ButtonClicked", SceneObject);
    }

    protected override void OnGUI() => ShowLook();

    /// <summary>Exactly one look shows: the lock, or the stars, normal or selected; a star count outside 0-3 keeps the look it has.</summary>
    private void ShowLook()
    {
        SceneObject? show = !bEnabled ? (bSelected ? BgLockedSel : BgLocked) : mstarnum switch
        {
            0 => bSelected ? Bg0Sel : Bg0,
            1 => bSelected ? Bg01Sel : Bg01,
            2 => bSelected ? Bg02Sel : Bg02,
            3 => bSelected ? Bg03Sel : Bg03,
            _ => null,
        };
        if (bEnabled && mstarnum is < 0 or > 3) return;
        // Every GUI pass of thirty buttons: one by one, no array a frame.
        ShowIf(BgLocked, show);
        ShowIf(BgLockedSel, show);
        ShowIf(Bg0, show);
        ShowIf(Bg0Sel, show);
        ShowIf(Bg01, show);
        ShowIf(Bg01Sel, show);
        ShowIf(Bg02, show);
        ShowIf(Bg02Sel, show);
        ShowIf(Bg03, show);
        ShowIf(Bg03Sel, show);
    }

    private static void ShowIf(SceneObject? look, SceneObject? shown)
    {
        if (look) look!.SetActive(ReferenceEquals(look, shown));
    }

    public void initButton(GameMain game, SceneObject parent)
    {
        gMain = game;
        ParentObj = parent;
        TakeNumberFromLabel();
        UpdateButton();
        var level = Level();
        if (level is not null) bSelected = level.bSelected;
        // At once too, not only in the GUI pass, which comes after the frame is drawn: the list's first frame shows its looks.
        ShowLook();
    }

    /// <summary>The number the label shows; a label that is not a number is named in the log and the number stays.</summary>
    private void TakeNumberFromLabel()
    {
        if (numLabel is null) return;
        if (int.TryParse(numLabel.Text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
            buttonNumber = n;
        else Log.Error($"LevelSelectorButton '{Name}': the label '{numLabel.Text}' is not a level number; the button stays level {buttonNumber}.");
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
