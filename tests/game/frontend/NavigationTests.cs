/*
 * Tests the screen stack that GuiMain keeps in stateManager and stateIndex, and the buttons and
 * back key that move on it. Most tests take a session from Menus, send operations to "Player" or
 * push screens directly, and compare the whole stack as well as the game's current state. Two run
 * inside a haulage level, where the stack must survive the back key and be put right when the
 * level ends. The last one sets the game state by hand to see which screens refresh the coin
 * label.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The screen stack and the menu buttons that move on it, sent by name to "Player" as the screens send them.</summary>
public class NavigationTests
{
    /// <summary>
    /// The caller disposes of the session and then the folder; GuiMain belongs to the session's
    /// scene.
    /// </summary>
    private static (GameSession Session, TempFolder Folder, GuiMain Gui) Menus()
    {
        var folder = new TempFolder();
        var session = new GameSession(folder.Path);
        session.EnterMenuScene();
        return (session, folder, GuiMain.Instance!);
    }

    /// <summary>
    /// stateIndex is the slot of the top screen, so the stack holds one more than that: with Menu,
    /// Mode and Garage it is 2 and three entries are taken. Slots above it are not part of the
    /// stack.
    /// </summary>
    private static int[] Stack(GuiMain gui) => gui.stateManager.Take(gui.stateIndex + 1).ToArray();

    /// <summary>
    /// Constants, because the attributes below accept nothing else.
    /// </summary>
    private const int Menu = GameMain.StateMainMenu, Mode = GameMain.StateModeSelector, Levels = GameMain.StateLevelSelector,
        Garage = GameMain.StateGarage, Options = GameMain.StateOptions, Coins = GameMain.StateCoinshop, Credits = GameMain.StateCredits;

    [Theory]
    [InlineData("Button_OnPlay", Mode, true)]
    [InlineData("DeepLinkUrl", Mode, true)]
    [InlineData("Button_OnOptions", Options, true)]
    [InlineData("Button_OnGarage", Garage, true)]
    [InlineData("Button_OnCredits", Credits, false)]
    [InlineData("MainBuyCoin", Coins, false)]
    public void A_main_menu_button_opens_its_screen_and_offers_an_interstitial_where_it_should(string operation, int screen, bool offers)
    {
        var (s, folder, gui) = Menus();
        using var _ = folder;
        using var __ = s;
        // Made ready for every row, so a count of 0 means that the button did not offer an
        // interstitial and not that there was none to show.
        var network = AdNetworks.Ready(s.Host, interstitial: true);
        SceneObject.Find("Player")!.SendMessage(operation);
        Assert.Equal(screen, s.Game.GameState);
        Assert.Equal(Menu, s.Game.OldState);
        // The new screen goes on top of the menu and does not replace it, so there is a way back.
        Assert.Equal(new[] { Menu, screen }, Stack(gui));
        Assert.Equal(offers ? 1 : 0, network.InterstitialShown);
    }

    [Theory]
    [InlineData(GameMain.ModePractice, new[] { Menu, Mode, Garage })]
    [InlineData(GameMain.ModeHaulage, new[] { Menu, Mode, Levels, Garage })]
    public void Practice_goes_from_the_mode_choice_to_the_garage_and_haulage_over_the_level_list(int mode, int[] path)
    {
        var (s, folder, gui) = Menus();
        using var _ = folder;
        using var __ = s;
        var player = SceneObject.Find("Player")!;
        player.SendMessage("Button_OnPlay");
        s.Game.GameMode = mode;
        player.SendMessage("ModeSelectorNextButton");
        // Haulage stops at the level list and needs a second "next" to reach the garage.
        if (mode == GameMain.ModeHaulage) player.SendMessage("LevelSelectorNextButton");
        Assert.Equal(path, Stack(gui));
        Assert.Equal(Garage, s.Game.GameState);

        player.SendMessage("Button_Back");
        // The entry before the last is the screen the garage was opened from: Mode for practice,
        // Levels for haulage.
        Assert.Equal(path[^2], s.Game.GameState);
        Assert.Equal(Garage, s.Game.OldState);
    }

    [Fact]
    public void A_full_stack_refuses_a_push_and_the_bottom_refuses_a_back_without_corrupting_either()
    {
        var (s, folder, gui) = Menus();
        using var _ = folder;
        using var __ = s;
        // The main menu already holds slot 0, so StackSlots - 1 pushes fill the rest. The same
        // screen may be pushed repeatedly.
        for (int i = 1; i < GuiMain.StackSlots; i++) Assert.True(gui.PushState(Credits));
        Assert.False(gui.PushState(Options));
        // The refused push must change neither the index nor the current screen.
        Assert.Equal(GuiMain.StackSlots - 1, gui.stateIndex);
        Assert.Equal(Credits, s.Game.GameState);
        Assert.True(s.Logged(LogLevel.Error, "The screen stack is full"));

        gui.ResetStates();
        // Only the main menu is left, at index 0, so there is neither one screen nor two to take
        // off.
        Assert.False(gui.BackState());
        Assert.False(gui.PopTwoStates());
        Assert.Equal(new[] { Menu }, Stack(gui));
    }

    [Fact]
    public void The_back_key_goes_back_a_screen_and_in_the_main_menu_quits()
    {
        var (s, folder, gui) = Menus();
        using var _ = folder;
        using var __ = s;
        gui.PushState(Mode);
        gui.PushState(Levels);
        // From Menu, Mode, Levels, each press takes off one screen: first Mode is on top, then
        // Menu.
        s.Host.PressBack();
        s.Host.RunFrame();
        Assert.Equal(Mode, s.Game.GameState);
        Assert.False(s.Host.Engine.QuitRequested);
        s.Host.PressBack();
        s.Host.RunFrame();
        Assert.Equal(Menu, s.Game.GameState);
        Assert.False(s.Host.Engine.QuitRequested);
        s.Host.PressBack();
        s.Host.RunFrame();
        Assert.True(s.Host.Engine.QuitRequested);
    }

    /// <summary>A popup of a screen that the back key closes first.</summary>
    private sealed class Popup : Component, IBackKeyHandler
    {
        public bool Open = true;

        /// <summary>
        /// True means that the key was used up here and must go no further; false passes it on to
        /// the screen.
        /// </summary>
        public bool HandleBackKey()
        {
            if (!Open) return false;
            Open = false;
            return true;
        }
    }

    [Fact]
    public void The_back_key_closes_an_open_popup_before_the_screen_goes_back()
    {
        var (s, folder, gui) = Menus();
        using var _ = folder;
        using var __ = s;
        gui.PushState(Options);
        // Sits on an object of its own, outside the options panel, so the handler has to be found
        // in the scene and not through the screen.
        var popup = new SceneObject("Popup").AddComponent<Popup>();
        s.Host.PressBack();
        s.Host.RunFrame();
        Assert.False(popup.Open);
        Assert.Equal(Options, s.Game.GameState);
        // The popup now answers false, so the same key reaches the stack and takes off Options.
        s.Host.PressBack();
        s.Host.RunFrame();
        Assert.Equal(Menu, s.Game.GameState);
    }

    [Fact]
    public void During_a_level_the_back_key_leaves_the_screen_stack_alone()
    {
        using var run = new HaulageRun();
        var gui = run.Gui;
        gui.SetStates(Mode, Levels, Garage, GameMain.StateInGame);
        run.Host.PressBack();
        run.Host.RunFrame();
        // SetStates puts its four screens above the main menu in slot 0, so the top is slot 4, and
        // it must still be there after the key.
        Assert.Equal(4, gui.stateIndex);
    }

    /// <summary>
    /// Both rows expect the same stack: one level was reached through the menus, the other has only
    /// the main menu beneath it, so the way to the level list has to be rebuilt.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { Menu, Mode, Levels })]
    [InlineData(false, new[] { Menu, Mode, Levels })]
    public void A_finished_level_goes_back_to_the_level_list_on_the_stack(bool openedByTheMenus, int[] after)
    {
        using var run = new HaulageRun();
        var gui = run.Gui;
        if (openedByTheMenus) gui.SetStates(Mode, Levels, Garage, GameMain.StateInGame);
        else gui.ResetStates();
        run.DeliverTurn();
        run.DeliverTurn();
        run.DeliverTurn(last: true);
        // The OK belongs to the result window, which comes up some time after the last delivery.
        run.Host.RunUntil(() => gui.bShowSuccesWindow, 30, "the result window");
        gui.FinishWindowOK();
        Assert.Equal(after, Stack(gui));
        Assert.Equal(Levels, run.Game.GameState);
    }

    /// <summary>
    /// The balance is written with a dot between the thousands. On the two screens without a
    /// balance the label keeps its old text.
    /// </summary>
    [Theory]
    [InlineData(GameMain.StateMainMenu, "400.000")]
    [InlineData(GameMain.StateCoinshop, "400.000")]
    [InlineData(GameMain.StateModeSelector, "400.000")]
    [InlineData(GameMain.StateLevelSelector, "400.000")]
    [InlineData(GameMain.StateOptions, "old")]
    [InlineData(GameMain.StateCredits, "old")]
    public void The_coin_screens_show_the_balance_in_the_coin_format(int state, string shown)
    {
        var (s, folder, _) = Menus();
        using var __ = folder;
        using var ___ = s;
        var label = new SceneObject("CoinNum").AddComponent<Label>();
        label.Text = "old";
        s.Game.CoinNum = 400000;
        // Set directly without a push, so the refresh in the frame has only the game state to go
        // by.
        s.Game.GameState = state;
        s.Host.RunFrame();
        // The screen's own coin label where it has one, else the stray one.
        Assert.Equal(shown, SceneObject.Find("CoinNum")!.GetComponent<Label>()!.Text);
    }
}
