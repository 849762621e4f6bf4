/*
 * Drives the main menu of a headless game and checks both what is on screen and what the game
 * state becomes. Each test builds a MenuScreens, acts by a message to the panel, a simulated click
 * or a host key, and then asserts on the helpers' flags and on which scene objects can be found.
 * Keys and most panel changes are checked only after at least one frame has run. The purchase test
 * opens two sessions in turn on one folder, and the click test puts CountingAudio in place of the
 * engine's audio backend to count sounds by clip name.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The main menu panel: the unlimited-fuel offer and its variants, the video button, the quit confirmation, the button click.</summary>
public class MainMenuPanelTests
{
    /// <summary>
    /// Every path below starts here: the main buttons, the offer and the quit window are children
    /// of this one object.
    /// </summary>
    private const string Panel = "MenuGUI/MainMenu";

    /// <summary>
    /// Find passes over inactive objects, so null means hidden. A misspelt path reads as hidden
    /// too, so a negative check says something only where the path is known to exist.
    /// </summary>
    private static bool Shown(string path) => SceneObject.Find(path) is not null;

    /// <summary>
    /// The operation is looked up by its name at run time, so renaming a handler on the panel
    /// breaks these tests without a compile error.
    /// </summary>
    private static void Send(string operation) => SceneObject.Find(Panel)!.SendMessage(operation);

    /// <summary>
    /// The two cases sit on either side of the price: one coin short is refused, the exact amount
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(399999, false)]
    [InlineData(400000, true)]
    public void Unlimited_fuel_costs_400000_coins_and_too_few_turns_the_offer_to_its_too_few_coins_variant(int coins, bool bought)
    {
        // Declared outside the first session so that the data outlives it and the second session
        // can read it.
        using var folder = new TempFolder();
        // The block ends the first session before the next one opens the same folder.
        using (var m = new MenuScreens(folder))
        {
            m.Game.CoinNum = coins;
            Send("UnlimitedFuelButtonPressed");
            m.Host.RunFrame();
            Assert.False(Shown(Panel + "/MainPanel"), "the main buttons make way for the offer");
            Assert.True(Shown(Panel + "/UnlimitedFuelPanel/MessageNormal") && Shown(Panel + "/UnlimitedFuelPanel/Buy"));
            Assert.False(Shown(Panel + "/UnlimitedFuelPanel/MessageOps") || Shown(Panel + "/UnlimitedFuelPanel/BuyCoins"));

            Send("BuyUnlimitedFuel");
            m.Host.RunFrame();
            Assert.Equal(bought, m.Game.bUnlimitedFuel);
            // A purchase takes the whole price, 400000 - 400000 = 0; a refusal leaves the 399999
            // untouched.
            Assert.Equal(bought ? 0 : coins, m.Game.CoinNum);
            if (bought)
            {
                Assert.False(m.MainMenu.bUnlimitedFuelPanelOnened);
                Assert.False(Shown(Panel + "/UnlimitedFuelPanel"));
                Assert.True(Shown(Panel + "/MainPanel"));
                Assert.False(Shown(Panel + "/MainPanel/UnlimitedFuelButton"), "owned: the offer's button goes");
            }
            else
            {
                Assert.True(m.MainMenu.bFuelNotEnoughCoins);
                Assert.True(Shown(Panel + "/UnlimitedFuelPanel/MessageOps") && Shown(Panel + "/UnlimitedFuelPanel/BuyCoins"));
                Assert.False(Shown(Panel + "/UnlimitedFuelPanel/MessageNormal") || Shown(Panel + "/UnlimitedFuelPanel/Buy"));
            }
        }
        // Stands for a restart: a purchase must be read back from the folder, and a refused one
        // must not turn up there.
        using var again = new MenuScreens(folder);
        Assert.Equal(bought, again.Game.bUnlimitedFuel);
    }

    [Fact]
    public void Buy_coins_leaves_the_offer_for_the_coin_shop_and_later_or_the_back_key_only_close_it()
    {
        using var m = new MenuScreens();
        // Far below the price, so the purchase is refused and the offer turns to the variant that
        // has the BuyCoins button.
        m.Game.CoinNum = 10;
        Send("UnlimitedFuelButtonPressed");
        Send("BuyUnlimitedFuel");
        Send("BuyCoins");
        m.Host.RunFrames(2);
        Assert.Equal(GameMain.StateCoinshop, m.Game.GameState);
        // Both flags must be down on leaving, or the offer would still be open on the way back
        // from the shop.
        Assert.False(m.MainMenu.bUnlimitedFuelPanelOnened || m.MainMenu.bFuelNotEnoughCoins);

        m.Press("Button_Back");
        Send("UnlimitedFuelButtonPressed");
        Send("LaterButtonPressed");
        m.Host.RunFrame();
        Assert.True(Shown(Panel + "/MainPanel"));
        Assert.False(Shown(Panel + "/UnlimitedFuelPanel"));

        Send("UnlimitedFuelButtonPressed");
        // The third way out of the offer, after BuyCoins and Later; the key takes effect in the
        // frame that follows.
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.False(m.MainMenu.bUnlimitedFuelPanelOnened);
        Assert.True(Shown(Panel + "/MainPanel"));
        // One press may do one thing only. With no offer open, the same key in this menu opens the
        // quit question.
        Assert.False(m.Quit.IsOpen, "the back key closed the offer and did nothing else");
        Assert.False(m.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_video_button_shows_only_while_a_rewarded_video_can_be_shown()
    {
        using var m = new MenuScreens();
        m.Host.RunFrame();
        Assert.False(Shown(Panel + "/MainPanel/VideoButton"));
        // Nothing but the network's readiness changes between the two checks, so the button must
        // be looking at it again while frames run.
        AdNetworks.Ready(m.Host);
        m.Host.RunFrame();
        Assert.True(Shown(Panel + "/MainPanel/VideoButton"));
    }

    [Fact]
    public void Quit_and_the_back_key_ask_first_no_or_the_back_key_again_close_the_question_and_yes_quits()
    {
        using var m = new MenuScreens();
        SceneObject.Find(Panel + "/MainPanel/QuitButton")!.GetComponent<ImageButton>()!.SimulateClick();
        // No frame is needed here: the click itself opens the question and hides the main buttons.
        Assert.True(m.Quit.IsOpen);
        Assert.False(Shown(Panel + "/MainPanel"), "the question stands in place of the main buttons");
        SceneObject.Find(Panel + "/QuitWindow/QuitDialog/No")!.GetComponent<ImageButton>()!.SimulateClick();
        Assert.False(m.Quit.IsOpen);
        Assert.True(Shown(Panel + "/MainPanel"));

        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.True(m.Quit.IsOpen, "the back key in the main menu asks");
        m.Host.PressBack();
        m.Host.RunFrame();
        Assert.False(m.Quit.IsOpen, "the back key again closes the question");
        // The question has been opened and declined twice by now, once by button and once by key,
        // and neither may leave a quit request behind.
        Assert.False(m.Host.Engine.QuitRequested);

        m.Host.PressBack();
        m.Host.RunFrame();
        SceneObject.Find(Panel + "/QuitWindow/QuitDialog/Yes")!.GetComponent<ImageButton>()!.SimulateClick();
        m.Host.RunFrame();
        Assert.True(m.Host.Engine.QuitRequested);
    }

    [Fact]
    public void On_the_keyboard_the_quit_question_holds_the_focus_on_no()
    {
        using var m = new MenuScreens();
        m.Host.PressBack();
        m.Host.RunFrame();
        m.Host.Tap(Key.Down);
        m.Host.RunFrame();
        // The first arrow key brings up the focus, and it must land on the harmless answer.
        Assert.Equal("No", GuiSystem.Of(m.Host.Engine).FocusedWidget?.Name);
        // Modal: moving cannot leave the question for the buttons behind it.
        for (int i = 0; i < 3; i++)
        {
            // Three steps are more than the two answers, so a focus that could escape would have
            // done so. Which of the two it ends on does not matter.
            m.Host.Tap(Key.Down);
            m.Host.RunFrame();
        }
        Assert.Contains(GuiSystem.Of(m.Host.Engine).FocusedWidget?.Name, new[] { "Yes", "No" });
        // Moves the focus to No from wherever the steps left it; Enter then closes the question
        // without quitting, which shows that No was pressed.
        m.Host.Tap(Key.Right);
        m.Host.RunFrame();
        m.Host.Tap(Key.Enter);
        m.Host.RunFrame();
        Assert.False(m.Quit.IsOpen);
        Assert.False(m.Host.Engine.QuitRequested);
    }

    /// <summary>Counts what the engine asks to play, by clip.</summary>
    private sealed class CountingAudio : IAudioBackend
    {
        public readonly List<string> Played = new();
        /// <summary>
        /// Gives each started sound a voice number of its own, counting from 1.
        /// </summary>
        private int next;
        public bool Available => true;
        public int Play(AudioClip clip)
        {
            Played.Add(clip.Name);
            return ++next;
        }
        public void Set(int voice, float volume, float pitch, float pan) { }
        public void Pause(int voice, bool paused) { }
        public void Stop(int voice) { }
        public void Shutdown() { }
    }

    [Fact]
    public void Every_click_of_a_button_or_a_box_by_pointer_or_keyboard_plays_the_click_once()
    {
        using var m = new MenuScreens();
        var audio = new CountingAudio();
        // Swapped in once the menu is up, so that sounds started while the scene was entered are
        // not in the count.
        AudioSystem.Of(m.Host.Engine).Backend = audio;
        // Taken from the scene's own source, so the test still holds when the click sound is
        // exchanged for another clip.
        var clip = SceneObject.Find("buttonSound")!.GetComponent<AudioSource>()!.Clip!.Name;
        // Filters by clip, so music and other effects played meanwhile do not disturb the count.
        int Clicks() => audio.Played.Count(c => c == clip);

        m.Host.Click(SceneObject.Find(Panel + "/MainPanel/OptionsButton")!.GetComponent<ImageButton>()!.ScreenCenter);
        m.Host.RunFrame();
        Assert.Equal(GameMain.StateOptions, m.Game.GameState);
        Assert.Equal(1, Clicks());

        m.Host.Click(m.Options.HQ!.ScreenCenter);
        Assert.Equal(2, Clicks());
        // A slider moved is no click.
        m.Host.ClickSliderAt(m.Options.MusicSlider!, 0.3f);
        Assert.Equal(2, Clicks());

        // Sends the operation straight to "Player" without clicking a widget, which is why the
        // count is still 2 afterwards.
        m.Press("Button_Back");
        // After the mouse the first key only shows the focus: on PLAY, the main menu's first button.
        m.Host.Tap(Key.Enter);
        m.Host.RunFrame();
        Assert.Equal("PlayButton", GuiSystem.Of(m.Host.Engine).FocusedWidget?.Name);
        Assert.Equal(2, Clicks());
        // With the focus showing, the second Enter presses PLAY and brings the count to 3.
        m.Host.Tap(Key.Enter);
        m.Host.RunFrame();
        Assert.Equal(GameMain.StateModeSelector, m.Game.GameState);
        Assert.Equal(3, Clicks());
    }
}
