using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The screen navigation stack: every menu screen is a <see cref="GameMain.GameState"/> code; a screen change pushes
/// it, the back button pops it, and <see cref="GameMain"/> switches the panels when the code changes.
/// </summary>
public partial class GuiMain
{
    /// <summary>Slots of the stack; the deepest path (main menu, mode, level, garage, level run) takes five.</summary>
    public const int StackSlots = 10;

    /// <summary>The codes of the screens opened, slot 0 the main menu's.</summary>
    public readonly int[] stateManager = CreateStack();

    /// <summary>The top slot.</summary>
    public int stateIndex;

    private static int[] CreateStack()
    {
        var stack = new int[StackSlots];
        stack[0] = GameMain.StateMainMenu;
        return stack;
    }

    /// <summary>Opens screen <paramref name="state"/> above the current one. A full stack refuses it (logged) and keeps its screens.</summary>
    public bool PushState(int state)
    {
        if (stateIndex >= StackSlots - 1)
        {
            Log.Error($"The screen stack is full ({StackSlots} screens); screen {state} was not opened.");
            return false;
        }
        var g = Game;
        if (g is not null) g.OldState = stateManager[stateIndex];
        stateManager[++stateIndex] = state;
        if (g is not null) g.GameState = state;
        return true;
    }

    /// <summary>Back to the screen below. The main menu at the bottom has none below it: the stack stays as it is.</summary>
    public bool BackState() => DropStates(1);

    /// <summary>Back two screens: from a finished level past its garage to the level list.</summary>
    public bool PopTwoStates() => DropStates(2);

    /// <summary>Only the main menu left (leaving a level for it); the controller shows it when its scene is back.</summary>
    public void ResetStates()
    {
        stateIndex = 0;
        stateManager[0] = GameMain.StateMainMenu;
    }

    /// <summary>The stack as the menus would have left it for screens opened in order (a run started outside them).</summary>
    public void SetStates(params int[] states)
    {
        ResetStates();
        foreach (var s in states) PushState(s);
    }

    /// <summary>
    /// A finished level goes back to the level list: two screens down (past the garage) when the menus opened it; a
    /// level started outside them (the command line) gets the screens the menus would have opened on the way to it.
    /// </summary>
    public void ReturnToLevelList()
    {
        if (stateIndex >= 2 && stateManager[stateIndex - 2] == GameMain.StateLevelSelector) PopTwoStates();
        else SetStates(GameMain.StateModeSelector, GameMain.StateLevelSelector);
    }

    private bool DropStates(int count)
    {
        if (stateIndex < count)
        {
            Log.Warning($"The screen stack holds {stateIndex + 1} screens; going back {count} is refused.");
            return false;
        }
        var g = Game;
        if (g is not null) g.OldState = stateManager[stateIndex];
        stateIndex -= count;
        if (g is not null) g.GameState = stateManager[stateIndex];
        return true;
    }

    /// <summary>A menu screen's per-frame work: the coin balance, the garage's read-out, the selectors' mode labels and choice, the options sync.</summary>
    private void MenuStatePass(GameMain g)
    {
        if (ShowsCoins(g.GameState)) RefreshCoinLabel(g);
        if (g.GameState == GameMain.StateGarage) GaragePass(g);
        else if (g.GameState == GameMain.StateModeSelector) ModeSelectorPass(g);
        else if (g.GameState == GameMain.StateOptions) OptionsPass(g);
        else if (g.GameState == GameMain.StateLevelSelector)
        {
            var label = g.MH?.LevelSelector?.GetComponent<LevelSelectorHelper>()?.Lower_messageLabel;
            if (label is not null) label.Text = ModeText(g.ModeDescriptor, g.GameMode);
        }
    }

    /// <summary>The mode names and the chosen mode's description; the panel's choice becomes the game mode.</summary>
    private static void ModeSelectorPass(GameMain g)
    {
        SetLabel("LabelHaulage", ModeText(g.GameModeNames, GameMain.ModeHaulage));
        SetLabel("Labelpractice", ModeText(g.GameModeNames, GameMain.ModePractice));
        SetLabel("LabelAlso", ModeText(g.ModeDescriptor, g.GameMode));
        var helper = g.MH?.ModeSelector?.GetComponent<ModeSelectorHelper>();
        if (helper is null || !helper) return;
        g.GameMode = helper.bPracticeSelected ? GameMain.ModePractice : GameMain.ModeHaulage;
    }

    /// <summary>A mode's text from the game data; a document with fewer modes gives an empty text, not a crash.</summary>
    private static string ModeText(List<string> texts, int mode) => mode >= 0 && mode < texts.Count ? texts[mode] : "";

    private static void SetLabel(string name, string text)
    {
        var label = SceneObject.Find(name)?.GetComponent<Label>();
        if (label is not null) label.Text = text;
    }

    /// <summary>The menu screens that show the coin balance.</summary>
    private static bool ShowsCoins(int state) =>
        state is GameMain.StateMainMenu or GameMain.StateCoinshop or GameMain.StateModeSelector or GameMain.StateLevelSelector;

    /// <summary>The screen's "CoinNum" label, if it has one, shows the balance.</summary>
    private static void RefreshCoinLabel(GameMain g)
    {
        var label = SceneObject.Find("CoinNum")?.GetComponent<Label>();
        if (label is not null) label.Text = CoinText(g.CoinNum);
    }

    private static int shownCoins = int.MinValue;
    private static string shownCoinText = "";

    /// <summary>The balance's text, made again only when the balance changes: the menus show it every frame.</summary>
    private static string CoinText(int coins)
    {
        if (coins != shownCoins)
        {
            shownCoins = coins;
            shownCoinText = FormatMoney(coins);
        }
        return shownCoinText;
    }

    /// <summary>
    /// The back key while the menus show (after every frame update): the main menu asks whether to quit, any other
    /// screen goes back.
    /// During a level the in-level screens own the key.
    /// </summary>
    private void BackKeyStep()
    {
        var g = Game;
        if (g is null || !g.bMainMenu) return;
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.GamepadB)) return;
        if (BackKeyTakenByPopup()) return;
        // The main menu asks before the game quits.
        if (g.GameState == GameMain.StateMainMenu) QuitConfirmation.AskOrQuit();
        // The screen's own back, so whatever it closes on the way out is closed by the key too.
        else Button_Back();
    }

    /// <summary>An open popup or sub-page closes first; the screen goes back only when none is open.</summary>
    private static bool BackKeyTakenByPopup()
    {
        foreach (var h in SceneObject.FindAllOfType<IBackKeyHandler>())
            if (h.HandleBackKey()) return true;
        return false;
    }
}
