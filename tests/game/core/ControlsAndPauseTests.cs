/*
 * Runs the controller's touch, pause, level-exit, clock and coupling logic inside a GameSession
 * over a temporary folder, and reads the results from its public flags. Tests set up state on
 * s.Game, then call a method or let the host run frames, since several effects appear only when a
 * frame is processed. PauseProbe counts the broadcasts as a component, and SpawnPlayer supplies a
 * tractor where steering or removal needs one.
 */
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Counts the pause and resume broadcasts it receives; optionally fails on them.</summary>
public sealed class PauseProbe : Component
{
    public int Paused, Resumed, StopRequests;
    public bool Fail;

    public void OnPauseGame()
    {
        Paused++;
        if (Fail) throw new InvalidOperationException("probe failure");
    }

    public void OnResumeGame() => Resumed++;

    public void StopTractor() => StopRequests++;
}

public class ControlsAndPauseTests
{
    /// <summary>
    /// Gives the scene a PlayerCar holder whose carObj is a tractor made from the first vehicle of
    /// GuiMain, so a session has to exist before this is called.
    /// </summary>
    private static (PlayerCar Holder, CarControll Car) SpawnPlayer(GameSession s)
    {
        var holder = new SceneObject("PlayerCar").AddComponent<PlayerCar>();
        var car = SaveCurrentVehicleTests.SpawnTractor(GuiMain.Instance!.vehicles[0]);
        holder.carObj = car;
        return (holder, car);
    }

    [Fact]
    public void The_touch_step_steers_and_copies_the_gas_flag()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        Assert.True(g.HandleTouch(), "no tractor: nothing to steer, but the step ran");

        var (_, car) = SpawnPlayer(s);
        g.GasButtonPressed();
        g.LeftButtonPressed();
        Assert.True(g.HandleTouch());
        // HandleTouch copies the button's flag into bGasPressed and turns the held direction into
        // targetSteer: -1 for left, 1 for right.
        Assert.True(g.bGasPressed);
        Assert.Equal(-1f, car.targetSteer);

        g.LeftButtonReleased();
        g.RightButtonPressed();
        g.GasButtonReleased();
        Assert.True(g.HandleTouch());
        Assert.False(g.bGasPressed);
        Assert.Equal(1f, car.targetSteer);
    }

    [Fact]
    public void While_the_fuel_window_is_up_the_touch_step_changes_nothing()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        var (_, car) = SpawnPlayer(s);
        // The first HandleTouch leaves bGasPressed true. The button flag is then cleared behind
        // the open fuel window, so a copy still taken would turn bGasPressed false, and a left
        // press still handled would move targetSteer from 0 to -1.
        g.bGasButtonPessed = true;
        g.HandleTouch();
        g.bShowFuelEmpty = true;
        g.bGasButtonPessed = false;
        g.bLeftButtonPressed = true;
        car.targetSteer = 0;
        Assert.False(g.HandleTouch());
        Assert.True(g.bGasPressed, "the gas copy keeps its last value");
        Assert.Equal(0f, car.targetSteer);
    }

    [Fact]
    public void Hiding_the_controls_clears_held_buttons_and_pauses_and_showing_resumes()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        var gui = new SceneObject("IngameGui");
        var fuelButton = new SceneObject("FuelButton");
        g.HelpButton = new SceneObject("HelpButton");
        var probe = new SceneObject("Probe").AddComponent<PauseProbe>();
        g.GameMode = GameMain.ModeHaulage;
        g.bGasButtonPessed = g.bBrakeButtonPressed = g.bLeftButtonPressed = g.bRightButtonPressed = true;

        g.ShowIngameMenu(false);
        Assert.False(g.bGasButtonPessed || g.bBrakeButtonPressed || g.bLeftButtonPressed || g.bRightButtonPressed);
        Assert.False(gui.ActiveSelf);
        Assert.True(g.bPause);
        Assert.False(g.bEnableTimer || g.bIngameMenuActive);
        Assert.Equal(1, probe.Paused);

        g.ShowIngameMenu(true);
        Assert.True(gui.ActiveSelf && g.bIngameMenuActive && g.bEnableTimer);
        Assert.False(g.bPause);
        Assert.Equal(1, probe.Resumed);
        Assert.False(fuelButton.ActiveSelf);
        Assert.True(g.HelpButton.ActiveSelf);

        // Showing the menu again while nothing is paused sends no second resume: Resumed stays at
        // 1 while the help button follows the new mode.
        g.GameMode = GameMain.ModePractice;
        g.ShowIngameMenu(true);
        Assert.False(g.HelpButton.ActiveSelf, "the help button is for haulage only");
        Assert.Equal(1, probe.Resumed);
    }

    [Fact]
    public void A_failing_receiver_does_not_stop_the_pause()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var failing = new SceneObject("Failing").AddComponent<PauseProbe>();
        // The pause handler of this probe throws. The other probe must still get both broadcasts,
        // and bPause must still change, so the broadcast has to contain an exception from one
        // receiver.
        failing.Fail = true;
        var other = new SceneObject("Other").AddComponent<PauseProbe>();
        s.Game.PauseGame();
        Assert.True(s.Game.bPause);
        Assert.Equal(1, other.Paused);
        s.Game.ResumeGame();
        Assert.False(s.Game.bPause);
        Assert.Equal(1, other.Resumed);
    }

    [Fact]
    public void Stopping_the_tractor_broadcasts_the_pause_but_keeps_the_pause_flag()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var (_, car) = SpawnPlayer(s);
        var onTractor = car.SceneObject.AddComponent<PauseProbe>();
        // StopTractor sends its own message and the pause message, one each to the tractor's
        // probe, yet bPause stays false, so code reading that flag does not see the game as
        // paused.
        s.Game.StopTractor();
        Assert.False(s.Game.bPause);
        Assert.Equal((1, 1), (onTractor.StopRequests, onTractor.Paused));
    }

    [Fact]
    public void Leaving_a_level_removes_the_tractor_and_returns_to_the_main_menu()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var (holder, car) = SpawnPlayer(s);
        var g = s.Game;
        // The frame acts on bGoMainMenu while a level is in progress. bEnableCheckCargo and
        // levelStart begin with the opposite of their expected values, so the asserts show that
        // leaving resets both.
        g.bLevelLoaded = true;
        g.isInitPlayerCar = true;
        g.GameState = GameMain.StateInGame;
        g.bGoMainMenu = true;
        g.levelStart = false;
        g.bEnableCheckCargo = true;
        s.Host.RunFrame();
        Assert.Equal(GameMain.StateMainMenu, g.GameState);
        Assert.False(g.bGoMainMenu || g.bEnableCheckCargo);
        Assert.True(g.levelStart);
        // The local variable still refers to the object, but a destroyed component tests as false;
        // the holder's reference, by contrast, is really null.
        Assert.False(car);
        Assert.Null(holder.carObj);
    }

    [Fact]
    public void The_level_clocks_run_only_with_the_timer_on()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        g.bLevelLoaded = true;
        g.isInitPlayerCar = true;
        g.GameMode = GameMain.ModeHaulage;
        // Frames advance by 1/60 second: 60 frames add 1.0 to restSeconds in haulage, and 30
        // frames add 0.5 to restSeconds2 in practice. The first 30 run with the timer off and must
        // add nothing.
        s.Host.RunFrames(30);
        Assert.Equal(0, g.restSeconds);
        g.bEnableTimer = true;
        s.Host.RunFrames(60);
        Assert.Equal(1.0, g.restSeconds, 3);
        Assert.Equal(0, g.restSeconds2);
        g.GameMode = GameMain.ModePractice;
        s.Host.RunFrames(30);
        Assert.Equal(0.5, g.restSeconds2, 3);
    }

    [Fact]
    public void The_application_going_to_the_background_saves_and_flushes_the_log()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Game.CoinNum = 2468;
        s.Host.Pause(true);
        Assert.True(s.Game.bAplicationPaused);
        // The coin balance is the first four bytes of the progress file. Both pausing and resuming
        // save, hence the changed balance before the second call.
        Assert.Equal(2468, BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0));
        // The log is read while the session is still open, so the line must already have been
        // flushed to disk.
        var log = TSLogger.GetTSLogFileInfo();
        Assert.Contains("DEBUG GameMainExt Application paused", File.ReadAllText(log.FullName));
        s.Game.CoinNum = 1357;
        s.Host.Pause(false);
        Assert.False(s.Game.bAplicationPaused);
        Assert.Equal(1357, BitConverter.ToInt32(File.ReadAllBytes(s.ProgressPath), 0));
    }
}

/// <summary>
/// Covers what a processed frame does to the trailer controls, and which window announces a reward
/// inside a level.
/// </summary>
public class LevelFrameTests
{
    [Fact]
    public void The_disconnect_button_shows_while_a_trailer_is_coupled_and_there_is_fuel()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        g.bMainMenu = false;
        var button = new SceneObject("CargoUnJoinerButton");
        g.CargoUnJoinerButton = button;
        var car = SaveCurrentVehicleTests.SpawnTractor(GuiMain.Instance!.vehicles[0]);

        s.Host.RunFrame();
        Assert.False(button.ActiveSelf, "nothing coupled");
        g.bCargoJoined = true;
        s.Host.RunFrame();
        Assert.True(button.ActiveSelf);
        car.savedData!.Fuel = 0;
        s.Host.RunFrame();
        Assert.False(button.ActiveSelf, "an empty tank cannot drop the trailer");
    }

    [Fact]
    public void Coupling_is_allowed_again_once_the_tractor_is_away_from_the_dropped_trailer()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        g.bLevelLoaded = true;
        g.isInitPlayerCar = true;
        var car = SaveCurrentVehicleTests.SpawnTractor(GuiMain.Instance!.vehicles[0]);
        // The tractor's distance is measured from oldCarPos. At z 12.5 it is 2.5 away and bJoined
        // stays set; at z 12.9 it is 2.9 away and bJoined is cleared, so the limit lies between
        // those two distances.
        g.oldCarPos = new System.Numerics.Vector3(10, 0, 10);
        car.Transform.Position = new System.Numerics.Vector3(10, 0, 12.5f);
        g.bJoined = true;
        car.bVontatoCollide = true;
        s.Host.RunFrame();
        Assert.True(g.bJoined);
        Assert.False(car.bVontatoCollide, "the sensor is reset while the dropped trailer is near");
        car.Transform.Position = new System.Numerics.Vector3(10, 0, 12.9f);
        s.Host.RunFrame();
        Assert.False(g.bJoined);
    }

    [Fact]
    public void In_a_level_the_reward_window_is_the_panel_helper_s()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var cam = new SceneObject("Main Camera");
        var helper = cam.AddComponent<LevelPanelHelper>();
        helper.EarnMessageWin = new SceneObject("EarnMessageWin");
        helper.EarnMessageWin.SetActive(false);
        s.Game.OpenRewWindow(2000);
        Assert.True(helper.EarnMessageWin.ActiveSelf);
    }
}
