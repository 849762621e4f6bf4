/*
 * Drives the garage through the real menu scene and checks browsing, prices, buying, saving and
 * ways out. GarageScreen starts a session in a temporary folder, enters the menu scene and puts
 * the garage on top of a stack of screens; the tests then send button messages or tap keys, let a
 * frame run and read the state from GuiMain, GameMain and the panel. Coins and saved vehicles
 * belong to the session, so each test builds its own screen and sets CoinNum just before the
 * purchase it is about. The restart tests open a second session on the same folder or on a copy of
 * it.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The garage in the real menu scene, reached as the menus reach it, with its panel at hand.</summary>
internal sealed class GarageScreen : IDisposable
{
    public const int Menu = GameMain.StateMainMenu, Mode = GameMain.StateModeSelector, Levels = GameMain.StateLevelSelector;

    private readonly TempFolder folder;
    private bool disposed;

    /// <param name="below">The screens opened on the way to the garage (the mode selector unless told).</param>
    public GarageScreen(params int[] below)
    {
        // The order matters: the session needs the folder, the menu scene is entered only once
        // start-up has set bGameStart, and the states are set on the scene that then exists. The
        // closing frame lets the panels take up the new state.
        folder = new TempFolder();
        Session = new GameSession(folder.Path);
        Host.RunUntil(() => Game.bGameStart, 60, "start-up");
        Session.EnterMenuScene();
        // The garage goes last and so becomes the current screen, with the others beneath it for
        // Back to return to. With no argument the stack is mode selector, garage; with Mode and
        // Levels it is mode selector, level selector, garage.
        Gui.SetStates((below.Length > 0 ? below : new[] { Mode }).Append(GameMain.StateGarage).ToArray());
        Host.RunFrame();
    }

    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public GameMain Game => Session.Game;
    public GuiMain Gui => GuiMain.Instance!;
    public string DataFolder => folder.Path;
    /// <summary>
    /// Looked up at each use and not kept in a field, because EnterMenuScene builds the scene anew
    /// and a stored panel or camera would belong to the old one.
    /// </summary>
    public MainMenuHelper Panels => Game.MH!;
    public GarageMenuHelper Panel => Panels.GarageMenu!.GetComponent<GarageMenuHelper>()!;
    public Camera GarageCamera => Panels.GarageCam!.GetComponent<Camera>()!;

    /// <summary>An operation sent to "Player" as the screens' buttons send it, then a frame.</summary>
    public void Send(string operation)
    {
        // The frame after the message is part of the contract: callers check button visibility and
        // label text straight away, and those are brought up to date as the frame runs.
        SceneObject.Find("Player")!.SendMessage(operation);
        Host.RunFrame();
    }

    /// <summary>Steps along the row to a tractor with the garage's own arrows.</summary>
    public void StepTo(int car)
    {
        while (Gui.currentCar < car) Send("NextCar");
        while (Gui.currentCar > car) Send("PrevCar");
    }

    /// <summary>
    /// A missing object counts as not shown, and so does an active one under an inactive parent,
    /// since ActiveInHierarchy takes the parents into account.
    /// </summary>
    public static bool Shown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    /// <summary>Quits the game (it saves) and deletes its data folder; a second call does nothing.</summary>
    public void Dispose()
    {
        // One test disposes the screen early to end its session, and its using statement then
        // calls this again.
        if (disposed) return;
        disposed = true;
        // The session goes first because quitting writes the save into the folder, which must
        // still exist at that moment.
        Session.Dispose();
        folder.Dispose();
    }
}

/// <summary>The garage screen: stepping along the row, the read-out, buying a tractor and its too-few-coins window.</summary>
public class GarageTests
{
    private const int Menu = GarageScreen.Menu, Mode = GarageScreen.Mode, Levels = GarageScreen.Levels;

    [Theory]
    // start, operation, window open, then: tractor, camera target moved by, left arrow, right arrow
    [InlineData(0, "PrevCar", false, 0, 0, false, true)]
    [InlineData(0, "NextCar", false, 1, -20, true, true)]
    [InlineData(7, "NextCar", false, 7, 0, true, false)]
    [InlineData(7, "PrevCar", false, 6, 20, true, true)]
    [InlineData(3, "NextCar", true, 3, 0, true, true)]
    [InlineData(3, "PrevCar", true, 3, 0, true, true)]
    public void The_arrows_step_20_units_along_the_row_stop_at_its_ends_and_wait_while_the_coin_window_is_open(
        int start, string operation, bool windowOpen, int car, float moved, bool left, bool right)
    {
        using var g = new GarageScreen();
        g.StepTo(start);
        if (windowOpen)
        {
            // With no coins the purchase of tractor 3 fails, which is what opens the window; the
            // assertion makes sure the case really starts with it open.
            g.Game.CoinNum = 0;
            g.Send("GarageBuy");
            Assert.True(g.Gui.bGarageMessageWinOpened);
        }
        // Taken after the steps to the start tractor, so the difference below covers only the
        // operation under test: from 0 to 1 it is -20, from 7 to 6 it is +20, and 0 at an end of
        // the row or behind the window.
        float before = g.Gui.CameraOffset;
        g.Send(operation);
        Assert.Equal(car, g.Gui.currentCar);
        Assert.Equal(moved, g.Gui.CameraOffset - before, 3);
        Assert.Equal(left, GarageScreen.Shown(g.Panel.LeftButton));
        Assert.Equal(right, GarageScreen.Shown(g.Panel.RightButton));
        Assert.Equal(g.Gui.vehicles[car].DisplayName, g.Panel.TrakiType!.Text);
    }

    [Fact]
    public void The_camera_slides_to_the_tractor_in_view_and_a_rebuilt_menu_scene_opens_on_it()
    {
        using var g = new GarageScreen();
        // The camera's place at tractor 0, before any step; the later positions are measured from
        // here.
        var start = g.Panels.GarageCam!.Transform.Position;
        g.StepTo(2);
        g.Host.RunSeconds(0.1f);
        // Two steps put the target 2 x 20 = 40 units towards smaller X. After a tenth of a second
        // the camera must have left the start by at least 1 unit yet still be short of the target,
        // which rules out both a jump and a standstill.
        float partWay = g.Panels.GarageCam.Transform.Position.X;
        Assert.InRange(partWay, start.X - 39.9f, start.X - 1f);
        g.Host.RunSeconds(3);
        Assert.Equal(start.X - 40, g.Panels.GarageCam.Transform.Position.X, 2);
        // The slide is along X alone, so height and depth are compared exactly.
        Assert.Equal((start.Y, start.Z), (g.Panels.GarageCam.Transform.Position.Y, g.Panels.GarageCam.Transform.Position.Z));

        // Back from a run the menu scene is built anew: the garage opens where the player left it.
        g.Session.EnterMenuScene();
        g.Host.RunFrame();
        Assert.Equal(2, g.Gui.currentCar);
        // One frame after the rebuild is too short for a slide of 40 units, so the camera must
        // have been placed at tractor 2 directly. GarageCam is read again through Panels because
        // the earlier object went with the old scene.
        Assert.Equal(start.X - 40, g.Panels.GarageCam!.Transform.Position.X, 2);
    }

    [Fact]
    public void The_read_out_shows_the_tractor_s_values_at_its_reached_levels()
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        // This is the live saved record of the tractor in view, so levels written to it reach the
        // panel without a purchase.
        var saved = GuiMain.SelectedVehicleSaved!;
        Assert.Equal("Traktor02", saved.VehicleID);
        (saved.SpeedLevel, saved.PowerLevel, saved.FuelLevel, saved.HealthLevel, saved.WheelLevel) = (1, 4, 3, 2, 1);
        // The panel reads the levels while a frame runs; without this it would still show the old
        // values.
        g.Host.RunFrame();
        var p = g.Panel;
        // Power, fuel and health are at levels 4, 3 and 2, so a line that used another upgrade's
        // level would show a different number. Numbers are written with a point for decimals in
        // the values and a point for thousands in the price.
        Assert.Equal(new[] { "Field Hand", "Speed: 23.9km/h", "Power: 123 hp", "Fuel: 250", "Health: 165", "Wheel: 1.19", "25.000 coins" },
            new[] { p.TrakiType!, p.TrakiSpeed!, p.TrakiPower!, p.TrakiFuel!, p.TrakiHealth!, p.TrakiWheel!, p.TrakiCoin! }.Select(l => l.Text));
    }

    [Theory]
    [InlineData(25000, false, 25000, "25.000 coins")]
    [InlineData(400000, false, 400000, "400.000 coins")]
    [InlineData(25000, true, 25000, " --- ")]
    [InlineData(25000, false, 0, " --- ")]
    public void The_price_shows_the_catalogue_price_in_coins_or_dashes_when_owned_or_free(int catalogue, bool unlocked, int gameData, string shown)
    {
        // Each upgrade list has a single entry, as only the price matters here.
        var data = new VehicleData("T", "T", catalogue, new[] { new HealthUpgrade(0, 100) }, new[] { new SpeedUpgrade(0, 20) },
            new[] { new PowerUpgrade(0, 6000, 60) }, new[] { new WheelUpgrade(0, 1) }, new[] { new FuelUpgrade(0, 100, 10, 30) });
        var attribute = new TraktorAttribute();
        attribute.Init("T", 30, 100, 60, gameData, 10, 30);
        // Ownership gives dashes even at a price of 25000, and so does a game-data price of 0
        // while the catalogue still says 25000. Otherwise the number is grouped by thousands, so
        // 400000 becomes "400.000 coins".
        Assert.Equal(shown, GuiMain.PriceText(data, new SavedVehicle("T", 100, 100, unlocked), attribute));
    }

    [Theory]
    [InlineData(new[] { Menu }, 0, false, true)]
    [InlineData(new[] { Mode }, 0, true, true)]
    [InlineData(new[] { Mode, Levels }, 0, true, true)]
    [InlineData(new[] { Mode }, 1, false, false)]
    public void Next_shows_for_an_owned_tractor_unless_the_garage_was_opened_from_the_main_menu(int[] below, int car, bool next, bool owned)
    {
        // Tractor 0 is owned from the start and tractor 1 is not. The first case therefore shows
        // that the main menu beneath the garage hides Next even for an owned tractor, and the last
        // that a locked one hides it elsewhere.
        using var g = new GarageScreen(below);
        g.StepTo(car);
        Assert.Equal(next, GarageScreen.Shown(g.Panel.NextButton));
        // Buy depends on ownership alone, so with an owned tractor reached from the main menu
        // neither button shows.
        Assert.Equal(!owned, GarageScreen.Shown(g.Panel.BuyButton));

        // The upgrade screen opens only where next is offered.
        g.Send("Button_GarageNext");
        // The message is sent even where the button is hidden, so the rule has to hold in the
        // handler too. When it goes through, the upgrade screen replaces both the garage's panel
        // and its scene object; when it does not, both stay.
        Assert.Equal(next, GarageScreen.Shown(g.Panels.UpgradeMenu));
        Assert.Equal(!next, GarageScreen.Shown(g.Panels.GarageMenu));
        Assert.Equal(!next, GarageScreen.Shown(g.Panels.Garage));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void Buying_takes_the_game_data_price_and_one_coin_short_opens_the_coin_window_with_the_camera_off(int coinsOverPrice)
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        int price = g.Game.Traktors[1].iPrice;
        Assert.Equal(25000, price);
        // The two cases sit on either side of the limit: 24999 coins are refused and 25000 are
        // enough, leaving 0.
        g.Game.CoinNum = price + coinsOverPrice;
        bool enough = coinsOverPrice >= 0;

        g.Send("GarageBuy");
        // A refused purchase takes nothing, so the coins stay at 25000 - 1 = 24999.
        Assert.Equal(enough ? 0 : price - 1, g.Game.CoinNum);
        Assert.Equal(enough, GuiMain.SelectedVehicleSaved!.IsUnlocked);
        Assert.Equal(!enough, g.Gui.bGarageMessageWinOpened);
        Assert.Equal(!enough, GarageScreen.Shown(g.Panel.MessageWindow));
        // The camera is off exactly while the window is up, so the two flags are opposites here.
        Assert.Equal(enough, g.GarageCamera.Enabled);
        Assert.Equal(enough, GarageScreen.Shown(g.Panel.NextButton));
        Assert.Equal(enough ? GuiMain.NoPriceText : "25.000 coins", g.Panel.TrakiCoin!.Text);

        // Later closes the window and the garage is drawn again.
        g.Send("GarageLast");
        // Sent after a successful purchase as well, where no window is open; the message must then
        // leave everything as it is.
        Assert.False(g.Gui.bGarageMessageWinOpened);
        Assert.False(GarageScreen.Shown(g.Panel.MessageWindow));
        Assert.True(g.GarageCamera.Enabled);
    }

    [Fact]
    public void A_bought_tractor_and_the_coins_paid_for_it_are_both_on_disk_at_once()
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        g.Game.CoinNum = 30000;
        g.Send("GarageBuy");
        // The game killed right after the purchase: what is on disk then is all a new start finds.
        using var killed = new TempFolder();
        // The copy has to be taken before Dispose, because quitting saves as well and would hide a
        // purchase that had not been written at once.
        foreach (var file in Directory.GetFiles(g.DataFolder)) File.Copy(file, Path.Combine(killed.Path, Path.GetFileName(file)));
        // Ends the first session before the second starts, so that static access such as
        // GuiMain.Instance is not shared by two running games. Its closing save goes to the first
        // folder and leaves the copy alone.
        g.Dispose();

        using var again = new GameSession(killed.Path);
        again.Host.RunUntil(() => again.Game.bGameStart, 60, "start-up");
        // 30000 coins less the price of 25000.
        Assert.Equal(5000, again.Game.CoinNum);
        Assert.True(SavedVehicle.Load("Traktor02")!.IsUnlocked);
    }

    [Fact]
    public void The_coins_and_the_tractor_bought_are_read_back_after_a_restart()
    {
        using var folder = new TempFolder();
        // The inner block ends the session, and with it writes the closing save, before the second
        // one reads the same folder. The folder is declared outside so that it outlives both.
        using (var s = new GameSession(folder.Path))
        {
            s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
            s.EnterMenuScene();
            GuiMain.Instance!.SetStates(Mode, GameMain.StateGarage);
            s.Host.RunFrame();
            GuiMain.Instance.NextCar();
            // Chosen to leave a remainder, 26000 - 25000 = 1000, so a restart that reset the coins
            // to 0 would be noticed.
            s.Game.CoinNum = 26000;
            GuiMain.Instance.GarageBuy();
        }
        using var again = new GameSession(folder.Path);
        again.Host.RunUntil(() => again.Game.bGameStart, 60, "start-up");
        again.EnterMenuScene();
        GuiMain.Instance!.SetStates(Mode, GameMain.StateGarage);
        again.Host.RunFrame();
        // The new session's garage is stepped on to the same tractor, since SelectedVehicleSaved
        // and the price label follow the tractor in view.
        GuiMain.Instance.NextCar();
        again.Host.RunFrame();
        Assert.Equal(1000, again.Game.CoinNum);
        Assert.True(GuiMain.SelectedVehicleSaved!.IsUnlocked);
        Assert.Equal(GuiMain.NoPriceText, again.Game.MH!.GarageMenu!.GetComponent<GarageMenuHelper>()!.TrakiCoin!.Text);
    }

    [Theory]
    [InlineData("an owned tractor")]
    [InlineData("the garage left")]
    public void A_stale_buy_charges_nothing(string when)
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        // The first case buys tractor 1 beforehand with exactly its price; the second leaves the
        // garage with the tractor still locked.
        bool owned = when == "an owned tractor";
        if (owned)
        {
            g.Game.CoinNum = 25000;
            g.Send("GarageBuy");
        }
        else g.Send("Button_Back");
        // More than enough coins, so a lack of money cannot be what stops the purchase.
        g.Game.CoinNum = 90000;
        // Called directly and not through a button, as a late message would arrive when its button
        // no longer applies.
        g.Gui.GarageBuy();
        g.Host.RunFrame();
        Assert.Equal(90000, g.Game.CoinNum);
        Assert.False(g.Gui.bGarageMessageWinOpened, when);
        // Read from the saved record: still unlocked in the first case, still locked in the
        // second.
        Assert.Equal(owned, SavedVehicle.Load("Traktor02")!.IsUnlocked);
    }

    [Theory]
    [InlineData(Key.GamepadRightBumper, 0, 1)]
    [InlineData(Key.PageDown, 0, 1)]
    [InlineData(Key.GamepadLeftBumper, 2, 1)]
    [InlineData(Key.PageUp, 2, 1)]
    public void The_bumpers_and_page_keys_page_through_the_garage(Key key, int start, int after)
    {
        using var g = new GarageScreen();
        // The backward cases start at 2 and the forward ones at 0, so each lands on 1 and none is
        // stopped by an end of the row.
        g.StepTo(start);
        g.Host.Tap(key);
        Assert.Equal(after, g.Gui.currentCar);
    }

    [Theory]
    [InlineData("the coin window")]
    [InlineData("the upgrade screen")]
    public void The_bumpers_do_not_page_behind_a_window_or_the_upgrade_screen(string over)
    {
        using var g = new GarageScreen();
        if (over == "the coin window")
        {
            // The coin window needs a tractor that is not owned, hence the step to 1; the upgrade
            // screen in the other case needs an owned one and stays at tractor 0.
            g.StepTo(1);
            g.Game.CoinNum = 0;
            g.Send("GarageBuy");
        }
        else g.Send("Button_GarageNext");
        int car = g.Gui.currentCar;
        g.Host.Tap(Key.GamepadRightBumper);
        g.Host.Tap(Key.PageUp);
        Assert.Equal(car, g.Gui.currentCar);
    }

    [Fact]
    public void The_back_key_closes_the_coin_window_first_and_then_leaves_the_garage()
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        g.Game.CoinNum = 0;
        g.Send("GarageBuy");
        g.Host.PressBack();
        g.Host.RunFrame();
        // The first Back is used up by the window: the garage is still the current screen and its
        // camera is on again. Only the second one takes the garage off the stack and uncovers the
        // mode selector.
        Assert.Equal(GameMain.StateGarage, g.Game.GameState);
        Assert.False(g.Gui.bGarageMessageWinOpened);
        Assert.False(GarageScreen.Shown(g.Panel.MessageWindow));
        Assert.True(g.GarageCamera.Enabled);
        g.Host.PressBack();
        g.Host.RunFrame();
        Assert.Equal(Mode, g.Game.GameState);
    }

    [Fact]
    public void Back_with_the_coin_window_open_closes_it_and_the_camera_draws_again_on_return()
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        g.Game.CoinNum = 0;
        g.Send("GarageBuy");
        // Unlike the back key, this button leaves the garage at once, window or not, so closing
        // the window and turning the camera on must happen on the way out.
        g.Send("Button_Back");
        Assert.Equal(Mode, g.Game.GameState);
        Assert.False(g.Gui.bGarageMessageWinOpened);
        Assert.True(g.GarageCamera.Enabled);
        g.Send("ModeSelectorNextButton");
        Assert.Equal(GameMain.StateGarage, g.Game.GameState);
        Assert.False(GarageScreen.Shown(g.Panel.MessageWindow));
        // Stepping is refused while the window counts as open, so reaching tractor 2 shows that
        // nothing of that state survived the round trip.
        g.Send("NextCar");
        Assert.Equal(2, g.Gui.currentCar);
    }

    [Fact]
    public void The_coin_window_s_buy_coins_opens_the_coin_shop_and_back_returns_to_the_garage()
    {
        using var g = new GarageScreen();
        g.StepTo(1);
        g.Game.CoinNum = 0;
        g.Send("GarageBuy");
        g.Send("GarageBuyCoin");
        // The shop is laid over the garage: Back from it must find the garage beneath and not the
        // mode selector. The window is closed on the way there, so it does not reappear on return.
        Assert.Equal(GameMain.StateCoinshop, g.Game.GameState);
        Assert.False(g.Gui.bGarageMessageWinOpened);
        Assert.True(g.GarageCamera.Enabled);
        g.Send("Button_Back");
        Assert.Equal(GameMain.StateGarage, g.Game.GameState);
        Assert.True(GarageScreen.Shown(g.Panels.GarageMenu));
        Assert.False(GarageScreen.Shown(g.Panel.MessageWindow));
    }

    [Fact]
    public void A_game_data_document_with_fewer_tractors_and_an_index_past_the_row_show_and_sell_without_a_crash()
    {
        using var g = new GarageScreen();
        // Leaves only the first tractor's game data, while the garage's own row in vehicles keeps
        // its length, so the two lists no longer match by index.
        g.Game.Traktors.RemoveRange(1, g.Game.Traktors.Count - 1);
        g.StepTo(3);
        // Without a game-data entry the price still has to come from somewhere, and 120000 is what
        // is both shown here and charged below, down to 0 coins.
        Assert.Equal("120.000 coins", g.Panel.TrakiCoin!.Text);
        g.Game.CoinNum = 120000;
        g.Send("GarageBuy");
        Assert.Equal(0, g.Game.CoinNum);
        Assert.True(GuiMain.SelectedVehicleSaved!.IsUnlocked);
        // The log counts from one, so index 3 is "tractor 4".
        Assert.True(g.Session.Logged(LogLevel.Warning, "tractor 4 has no entry"));

        // Written straight to the field, past the checks of the arrows. The next frame brings it
        // back to 7, the last tractor, and the warning names the index as it was set.
        g.Gui.currentCar = 12;
        g.Host.RunFrame();
        Assert.Equal(7, g.Gui.currentCar);
        Assert.Equal(g.Gui.vehicles[7].DisplayName, g.Panel.TrakiType!.Text);
        Assert.True(g.Session.Logged(LogLevel.Warning, "Tractor 12 is outside the garage's row"));
    }
}
