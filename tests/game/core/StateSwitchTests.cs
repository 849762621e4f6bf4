/*
 * Checks how the game controller turns a state code into visible menu panels and a saved progress
 * file. Most tests open a session in a temporary folder, enter the menu scene, write GameState and
 * run a frame, in which the controller applies the code and copies it to TempGameState. Since a
 * code equal to the applied one does nothing, tests that need a switch first leave the state they
 * are about to enter. SaveProbe sits on a panel and reads the file at the moment the panel
 * appears, which reveals whether the save came before or after.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Records, when its panel is shown, the coin balance the progress file held at that moment.</summary>
public sealed class SaveProbe : Component
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, so the file calls below are written with
    /// their full namespace.
    /// </summary>
    public string File = "";
    /// <summary>
    /// Stays null if the panel was never shown, and also if no file existed when it was.
    /// </summary>
    public int? CoinsOnDisk;

    protected override void OnEnable()
    {
        // A component added to an active object may be enabled before its path is assigned; the
        // empty path then leaves the result untouched.
        if (File.Length == 0) return;
        // The balance is the first four bytes of the file, so moving it in the save layout breaks
        // this read; a file shorter than four bytes throws.
        CoinsOnDisk = System.IO.File.Exists(File) ? BitConverter.ToInt32(System.IO.File.ReadAllBytes(File), 0) : null;
    }
}

public class StateSwitchTests
{
    /// <summary>
    /// These names must match MenuPanel members, because Panel parses them.
    /// </summary>
    private static readonly string[] Switched = { "MainMenu", "Credits", "Coinshop", "GarageMenu", "UpgradeMenu", "Options", "ModeSelector", "LevelSelector", "GarageCam", "LevelTrakiCam", "Garage" };
    /// <summary>
    /// The three added panels appear in no row of Table, so each state must leave them as it found
    /// them.
    /// </summary>
    private static readonly string[] AllPanels = Switched.Concat(new[] { "Loading", "MiniCam", "MessageWindow" }).ToArray();

    /// <summary>
    /// Dropping a name here only takes it off the hidden list; it is not thereby expected to be
    /// shown. AllBut("ModeSelector", "UpgradeMenu") leaves 9 of the 11 names.
    /// </summary>
    private static string[] AllBut(params string[] kept) => Switched.Where(p => !kept.Contains(p)).ToArray();

    /// <summary>
    /// Each row holds a code, the panels it must show and the panels it must hide. A panel in
    /// neither list must keep its previous visibility, as UpgradeMenu does for the two selectors;
    /// two empty lists mean the code touches no panel.
    /// </summary>
    public static TheoryData<int, string[], string[]> Table => new()
    {
        { GameMain.StateGarage, new[] { "GarageMenu", "GarageCam", "Garage" }, new[] { "MainMenu", "Credits", "Coinshop", "UpgradeMenu", "Options", "ModeSelector", "LevelSelector", "LevelTrakiCam" } },
        { GameMain.StateInGame, Array.Empty<string>(), Array.Empty<string>() },
        { GameMain.StateMainMenu, new[] { "MainMenu" }, AllBut("MainMenu") },
        { GameMain.StateOptions, new[] { "Options" }, AllBut("Options") },
        { GameMain.StateCoinshop, new[] { "Coinshop" }, AllBut("Coinshop") },
        { GameMain.StateModeSelector, new[] { "ModeSelector" }, AllBut("ModeSelector", "UpgradeMenu") },
        { GameMain.StateLevelSelector, new[] { "LevelSelector" }, AllBut("LevelSelector", "UpgradeMenu") },
        { 7, Array.Empty<string>(), Array.Empty<string>() },
        { 10, Array.Empty<string>(), Array.Empty<string>() },
        { GameMain.StateCredits, new[] { "Credits" }, AllBut("Credits") },
        { 12, Array.Empty<string>(), Array.Empty<string>() },
    };

    /// <summary>
    /// Throws on an unknown name or an absent panel, so a misspelt table entry fails the test
    /// instead of being skipped.
    /// </summary>
    private static SceneObject Panel(MainMenuHelper mh, string name) =>
        mh.Get(Enum.Parse<MenuPanel>(name)) ?? throw new InvalidOperationException($"no panel {name}");

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_state_shows_and_hides_its_panels_and_leaves_the_rest(int code, string[] shown, string[] hidden)
    {
        // Both starting points are needed: a forgotten hide shows up only if the panels begin
        // active, a forgotten show only if they begin inactive.
        foreach (bool startActive in new[] { true, false })
        {
            // Declared before the session because using variables are disposed in reverse order:
            // the session ends before its folder goes.
            using var folder = new TempFolder();
            using var s = new GameSession(folder.Path);
            var mh = s.EnterMenuScene();
            // Leave the state first so applying the code is a change.
            s.Game.GameState = code == GameMain.StateCredits ? GameMain.StateOptions : GameMain.StateCredits;
            s.Host.RunFrame();
            // Must follow the frame above, since applying the departure state switches panels
            // itself.
            foreach (var p in AllPanels) Panel(mh, p).SetActive(startActive);

            s.Game.GameState = code;
            s.Host.RunFrame();

            Assert.Equal(code, s.Game.TempGameState);
            foreach (var p in AllPanels)
            {
                // For the mode selector, UpgradeMenu is in neither list, so the result equals
                // startActive: shown in the first pass, hidden in the second.
                bool expected = shown.Contains(p) || (!hidden.Contains(p) && startActive);
                Assert.True(expected == Panel(mh, p).ActiveSelf, $"state {code}, panels first {(startActive ? "shown" : "hidden")}: {p} should be {(expected ? "shown" : "hidden")}");
            }
        }
    }

    /// <summary>
    /// The flag says whether the file already holds the new balance when the panel appears. Only
    /// the main menu shows its panel first and saves afterwards.
    /// </summary>
    [Theory]
    [InlineData(GameMain.StateMainMenu, false)]
    [InlineData(GameMain.StateGarage, true)]
    [InlineData(GameMain.StateOptions, true)]
    [InlineData(GameMain.StateCoinshop, true)]
    [InlineData(GameMain.StateModeSelector, true)]
    [InlineData(GameMain.StateLevelSelector, true)]
    [InlineData(GameMain.StateCredits, true)]
    public void Menu_states_save_before_or_after_their_panels(int code, bool saveFirst)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var mh = s.EnterMenuScene();
        // The departure state must differ from the code under test; Options therefore starts from
        // Credits.
        s.Game.GameState = code == GameMain.StateOptions ? GameMain.StateCredits : GameMain.StateOptions;
        s.Host.RunFrame();
        var panel = code switch
        {
            GameMain.StateMainMenu => "MainMenu",
            GameMain.StateGarage => "GarageMenu",
            GameMain.StateOptions => "Options",
            GameMain.StateCoinshop => "Coinshop",
            GameMain.StateModeSelector => "ModeSelector",
            GameMain.StateLevelSelector => "LevelSelector",
            _ => "Credits",
        };
        var obj = Panel(mh, panel);
        // The panel has to be inactive before the probe is added, so that the state's own
        // activation triggers OnEnable with the path already set.
        obj.SetActive(false);
        var probe = obj.AddComponent<SaveProbe>();
        probe.File = s.ProgressPath;
        int before = BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0);

        // Changed only in memory, so this value can reach the disk only through the save made by
        // the switch.
        s.Game.CoinNum = 31337;
        s.Game.GameState = code;
        s.Host.RunFrame();

        Assert.Equal(saveFirst ? 31337 : before, probe.CoinsOnDisk);
        // Whatever the order, the save has happened by the end of the frame.
        Assert.Equal(31337, BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0));
    }

    [Fact]
    public void The_same_code_does_nothing_unless_forced()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var mh = s.EnterMenuScene();
        Assert.True(File.Exists(s.ProgressPath));
        // With the file gone, its reappearance proves a save; the Credits panel shown next
        // likewise proves, by being hidden, that the panels were applied again.
        File.Delete(s.ProgressPath);
        mh.Credits!.SetActive(true);

        s.Game.GameState = GameMain.StateMainMenu;
        s.Host.RunFrame();
        s.Game.CheckGameMode();
        Assert.False(File.Exists(s.ProgressPath));
        Assert.True(mh.Credits.ActiveSelf);

        // Passing true skips the comparison with the applied code, so both the save and the panel
        // switch run again.
        s.Game.CheckGameMode(true);
        Assert.True(File.Exists(s.ProgressPath));
        Assert.False(mh.Credits.ActiveSelf);
    }

    [Fact]
    public void Outside_the_menu_scene_only_the_in_game_state_saves()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var mh = s.EnterMenuScene();
        File.Delete(s.ProgressPath);
        s.Game.bMainMenu = false;
        // Hidden beforehand, so that a wrongly applied options state would be visible.
        mh.Options!.SetActive(false);

        s.Game.GameState = GameMain.StateOptions;
        s.Host.RunFrame();
        Assert.False(File.Exists(s.ProgressPath));
        Assert.False(mh.Options.ActiveSelf, "the options panels were applied outside the menu scene");
        Assert.True(mh.MainMenu!.ActiveSelf);
        // The code still counts as applied although it neither saved nor switched panels.
        Assert.Equal(GameMain.StateOptions, s.Game.TempGameState);

        s.Game.GameState = GameMain.StateInGame;
        s.Host.RunFrame();
        Assert.True(File.Exists(s.ProgressPath));
    }

    [Fact]
    public void Without_the_panel_holder_the_switch_waits_for_it()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Game.GameState = GameMain.StateOptions;
        s.Host.RunFrames(3);
        // With no panel holder the applied code stays at -1, which keeps the request pending
        // instead of losing it.
        Assert.Equal(-1, s.Game.TempGameState);
        Assert.False(File.Exists(s.ProgressPath));

        var mh = s.EnterMenuScene();
        Assert.Equal(GameMain.StateOptions, s.Game.TempGameState);
        Assert.True(mh.Options!.ActiveSelf && !mh.MainMenu!.ActiveSelf);
        Assert.True(File.Exists(s.ProgressPath));
    }

    [Fact]
    public void Entering_the_garage_allows_coupling_again()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.EnterMenuScene();
        // Both flags start opposite to the expected values, so the checks pass only if entering
        // the garage writes them.
        s.Game.bJoined = true;
        s.Game.bEnableCheckJoin = false;
        s.Game.EnterGarage();
        s.Host.RunFrame();
        Assert.Equal(GameMain.StateGarage, s.Game.TempGameState);
        Assert.False(s.Game.bJoined);
        Assert.True(s.Game.bEnableCheckJoin);
    }

    [Fact]
    public void The_level_selector_loads_its_buttons_from_the_levels_once()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var mh = s.EnterMenuScene();
        // Set before the first visit, because the buttons copy level data only then.
        s.Game.LevelHaulage[2].bUnlocked = true;
        s.Game.LevelHaulage[2].iStarNum = 2;
        s.Game.GameState = GameMain.StateLevelSelector;
        s.Host.RunFrame();

        var helper = mh.LevelSelector!.GetComponent<LevelSelectorHelper>()!;
        Assert.True(helper.bUpdated);
        Assert.Same(s.Game, helper._gMain);
        // Sorting by number makes the array index match the level index used above.
        var buttons = mh.LevelSelector.GetComponentsInChildren<LevelSelectorButton>().OrderBy(b => b.buttonNumber).ToArray();
        Assert.Equal(30, buttons.Length);
        Assert.Equal((true, 0, true), (buttons[0].bEnabled, buttons[0].mstarnum, buttons[0].bSelected));
        Assert.Equal((true, 2, false), (buttons[2].bEnabled, buttons[2].mstarnum, buttons[2].bSelected));
        Assert.False(buttons[3].bEnabled);

        // Once per panel: a later visit does not initialise again.
        s.Game.LevelHaulage[3].bUnlocked = true;
        // Leaving first is required: writing the level selector code again while it is applied
        // would do nothing and prove nothing.
        s.Game.GameState = GameMain.StateMainMenu;
        s.Host.RunFrame();
        s.Game.GameState = GameMain.StateLevelSelector;
        s.Host.RunFrame();
        Assert.False(buttons[3].bEnabled);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_keeps_its_state()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var first = s.Game;
        first.CoinNum = 4444;
        first.GameState = GameMain.StateOptions;
        var copy = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/Player")!);
        s.Host.RunFrame();
        // The reference itself is not null; the object converts to false once it has been
        // destroyed.
        Assert.False(copy);
        Assert.Same(first, GameMain.instance);
        Assert.True(GuiMain.Instance && GuiMain.Instance!.SceneObject == first.SceneObject, "the front-end controller is still the first one");
        Assert.Equal((4444, GameMain.StateOptions, 30), (first.CoinNum, first.GameState, first.LevelHaulage.Count));
        Assert.True(SceneObject.Find("Player")!.IsPersistent);
    }
}
