/*
 * Plays haulage levels through their windows: it presses buttons and keys, lets the host run, and
 * checks which windows show, what they say and what the level clock, speed, fuel, coins and state
 * stack have become. Most tests start from a HaulageRun, which brings the level up and by default
 * gets past the task window; those that need a start of their own, or two sessions on one folder,
 * build a GameSession. PlayerView finds windows by name, and its Press returns false when the
 * button cannot be pressed. A press takes effect over the following frames, so tests run a few
 * before they look. The level clock, restSeconds, counts upwards.
 */
using System.Numerics;
using Glenhaul.Bot;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The windows of a haulage level as a player meets them: the task, the tutorial, pause, restart, the turn notice.</summary>
public class LevelWindowTests
{
    /// <summary>
    /// Searches below the given window only, because names such as ButtonOk occur in several
    /// windows. The button must exist and carry a Widget; otherwise this fails with a null
    /// reference.
    /// </summary>
    private static Widget Button(SceneObject window, string name) =>
        GameMain.FindDescendant(window.Transform, name)!.SceneObject.GetComponent<Widget>()!;

    [Fact]
    public void The_task_window_at_level_start_holds_the_clock_until_its_OK()
    {
        // Leaves the task window open; the run would otherwise have accepted it already and the
        // clock would be going.
        using var run = new HaulageRun(acceptAssignment: false);
        run.Host.RunSeconds(5f);
        Assert.True(PlayerView.Showing("AssignmentWindow"));
        Assert.InRange(run.Game.restSeconds, 0.0, 0.05);
        Assert.True(PlayerView.Press("AssignmentWindow", "ButtonOk"));
        run.Host.RunSeconds(3f);
        Assert.False(PlayerView.Showing("AssignmentWindow"));
        // Three seconds have been run since the OK. The half second either way leaves room for the
        // frames in which the window closes, but not for the five seconds spent waiting before it.
        Assert.InRange(run.Game.restSeconds, 2.5, 3.5);
    }

    [Fact]
    public void Declining_the_tutorial_is_stored_and_the_next_start_offers_none()
    {
        using var folder = new TempFolder();
        // The inner block closes the first session before the second opens the same folder, so the
        // second can know of the decline only from what was stored there.
        using (var session = new GameSession(folder.Path))
        {
            session.Host.RunUntil(() => session.Game.bGameStart, 60, "start-up");
            Assert.True(session.Game.bShowHelpScreen);
            Assert.True(session.Game.StartRun(RunRequest.Haulage(0, 0)));
            session.Host.RunUntil(() => PlayerView.Showing("AssignmentWindow") && CarControll.Instance, 900, "the task");
            Assert.True(PlayerView.Press("AssignmentWindow", "ButtonOk"));
            session.Host.RunFrames(3);
            Assert.True(PlayerView.Showing("TutorialWindow"), "the first level offers the tutorial after its task");
            Assert.False(PlayerView.Showing("IngameGui"));
            // Page 0 is the offer itself: ButtonCancel declines it and ButtonFirst accepts it,
            // which is why an OK press must find nothing to press.
            Assert.Equal(TutorialPages.Text(0), PlayerView.LabelIn("TutorialWindow", "Message"));
            Assert.False(PlayerView.Press("TutorialWindow", "ButtonOk"), "page 0 has no OK");
            Assert.True(PlayerView.Press("TutorialWindow", "ButtonCancel"));
            session.Host.RunFrames(3);
            Assert.False(PlayerView.Showing("TutorialWindow"));
            Assert.True(PlayerView.Showing("IngameGui"));
            Assert.False(session.Game.bShowHelpScreen);
        }
        using var again = new GameSession(folder.Path);
        again.Host.RunUntil(() => again.Game.bGameStart, 60, "start-up");
        Assert.False(again.Game.bShowHelpScreen, "the decline was not stored");
    }

    [Fact]
    public void Taking_the_tutorial_shows_page_1_and_its_OK_closes_it_until_the_run_moves_the_page_on()
    {
        using var run = new HaulageRun(tutorial: true);
        Assert.True(PlayerView.Press("TutorialWindow", "ButtonFirst"));
        run.Host.RunFrames(3);
        Assert.True(PlayerView.Showing("TutorialWindow"));
        Assert.Equal(TutorialPages.Text(1), PlayerView.LabelIn("TutorialWindow", "Message"));
        Assert.Equal(TutorialHelper.TitleText, PlayerView.LabelIn("TutorialWindow", "Title"));
        Assert.False(PlayerView.Press("TutorialWindow", "ButtonFirst"), "page 1 only has OK");
        Assert.True(PlayerView.Press("TutorialWindow", "ButtonOk"));
        run.Host.RunSeconds(1f);
        Assert.False(PlayerView.Showing("TutorialWindow"));
        // Moves the page on by hand, as the run would. The closed window has to come back by
        // itself with the text of page 2, without any button being pressed.
        run.Game.tutorialPage = 2;
        run.Host.RunFrames(2);
        Assert.Equal(TutorialPages.Text(2), PlayerView.LabelIn("TutorialWindow", "Message"));
    }

    /// <summary>A window that stays up for many passes pauses the game once: the tractor carries on at its speed.</summary>
    [Theory]
    [InlineData("tutorial window")]
    [InlineData("a second pause")]
    public void The_tractor_keeps_its_speed_across_a_window(string how)
    {
        using var run = new HaulageRun();
        var body = run.Car.body!;
        // Five units a second along the tractor's own forward direction. The speed to compare with
        // is read two frames later, once physics has acted on it, and must still be above 3 so
        // that the comparison is not between two standing tractors.
        body.Velocity = run.Car.SceneObject.Transform.Forward * 5f;
        run.Host.RunFrames(2);
        var before = body.Velocity;
        Assert.True(before.Length() > 3f, $"the tractor does not roll: {before}");
        if (how == "tutorial window")
        {
            // The tutorial is on, and the run moves its page on while the tractor rolls.
            run.Game.bShowHelpScreen = true;
            // The old page differs from the new one, and that difference is what brings the window
            // up. With both at the same number there would be no page change to react to.
            run.Game.oldTutorialPage = 1;
            run.Game.tutorialPage = 2;
            run.Host.RunSeconds(2f);
            Assert.True(PlayerView.Showing("TutorialWindow"));
            Assert.True(PlayerView.Press("TutorialWindow", "ButtonOk"));
        }
        else
        {
            run.Game.PauseGame();
            run.Host.RunFrames(3);
            // The second pause comes while the tractor is already halted. If it stored the speed
            // again it would store the halted one, and the resume below would bring back a tractor
            // standing still.
            run.Game.PauseGame();
            run.Host.RunFrames(3);
            run.Game.ResumeGame();
        }
        run.Host.RunFrame();
        var after = body.Velocity;
        // A distance between vectors catches a changed direction as well as a lost speed. Less
        // than 1 allows for the slowing of the few frames in between.
        Assert.True(Vector3.Distance(before, after) < 1f, $"{how}: {before} became {after}");
    }

    [Fact]
    public void Pause_to_the_main_menu_writes_the_vehicle_and_leaves_nothing_of_the_level_behind()
    {
        using var run = new HaulageRun();
        run.Couple();
        var file = Path.Combine(SavedVehicle.FolderPath, run.Car.savedData!.VehicleID!);
        // Removes any earlier copy, so that finding the file later proves that leaving through the
        // pause window wrote it.
        if (File.Exists(file)) File.Delete(file);
        Assert.True(PlayerView.Press("IngameGui", "PauseButton"));
        run.Host.RunFrames(2);
        Assert.True(PlayerView.Showing("PauseWindow"));
        Assert.False(PlayerView.Showing("IngameGui"));
        double clock = run.Game.restSeconds;
        run.Host.RunSeconds(2f);
        // Exact equality is meant: during a pause nothing may be added to the clock, not even a
        // single frame's time.
        Assert.Equal(clock, run.Game.restSeconds);
        Assert.True(PlayerView.Press("PauseWindow", "ButtonMainMenu"));
        run.Host.RunUntil(() => run.Game.GameState == GameMain.StateMainMenu && SceneObject.FindOfType<MainMenuHelper>() is not null, 300, "the main menu");
        run.Host.RunFrames(5);
        Assert.True(File.Exists(file), "the vehicle file was not written");
        Assert.False(CarControll.Instance);
        Assert.Empty(SceneObject.FindAllWithTag("szalitmany"));
        Assert.Null(SceneObject.Find("IngameGui"));
        // The joined trailer is created from a template, so its object carries the template's name
        // with the clone suffix; the bare name would find nothing and the check would pass for the
        // wrong reason.
        Assert.Null(SceneObject.Find(run.Row.JoinedCar + Template.CloneSuffix));
        Assert.False(run.Game.bCargoJoined);
        // GameState and the top of the state stack are held separately, so both have to read main
        // menu. A stack left behind would send a later back press to the wrong place.
        Assert.Equal(GameMain.StateMainMenu, run.Gui.stateManager[run.Gui.stateIndex]);
    }

    [Fact]
    public void Pause_cancel_goes_on_where_the_level_was()
    {
        using var run = new HaulageRun();
        Assert.True(PlayerView.Press("IngameGui", "PauseButton"));
        run.Host.RunFrames(2);
        Assert.True(PlayerView.Press("PauseWindow", "ButtonCancel"));
        run.Host.RunFrames(2);
        Assert.False(PlayerView.Showing("PauseWindow"));
        Assert.True(PlayerView.Showing("IngameGui"));
        Assert.True(run.Game.bEnableTimer);
    }

    [Fact]
    public void Restart_from_its_window_starts_the_clock_again_and_back_leaves_it_running()
    {
        using var run = new HaulageRun();
        run.Host.RunSeconds(4f);
        Assert.True(PlayerView.Press("IngameGui", "RestartButton"));
        run.Host.RunFrames(2);
        Assert.True(PlayerView.Showing("RestartWindow"));
        Assert.True(PlayerView.Press("RestartWindow", "ButtonBack"));
        run.Host.RunFrames(2);
        Assert.False(PlayerView.Showing("RestartWindow"));
        // Four seconds had passed before the window opened, so more than 3.5 shows that going back
        // kept the clock. After the real restart it must read below 0.5, which those four seconds
        // could not give.
        Assert.True(run.Game.restSeconds > 3.5);
        Assert.True(PlayerView.Press("IngameGui", "RestartButton"));
        run.Host.RunFrames(2);
        Assert.True(PlayerView.Press("RestartWindow", "ButtonRestart"));
        run.Host.RunFrames(3);
        Assert.False(PlayerView.Showing("RestartWindow"));
        Assert.True(run.Game.restSeconds < 0.5, $"the clock reads {run.Game.restSeconds} s after the restart");
        Assert.True(PlayerView.Showing("AssignmentWindow"), "the restarted level shows its task again");
    }

    [Fact]
    public void The_pause_and_restart_buttons_do_nothing_while_the_tank_is_empty()
    {
        using var run = new HaulageRun();
        run.Game.bShowFuelEmpty = true;
        // Calls the handlers directly instead of pressing the HUD's buttons, so the refusal has to
        // come from the handlers themselves.
        run.Gui.showPause();
        run.Gui.showRestart();
        run.Host.RunFrames(2);
        Assert.False(PlayerView.Showing("PauseWindow"));
        Assert.False(PlayerView.Showing("RestartWindow"));
    }

    [Fact]
    public void A_two_turn_level_goes_on_after_its_first_turn_with_the_next_task_in_the_notice()
    {
        using var run = new HaulageRun();
        run.Couple();
        run.SetDownInTarget();
        run.Uncouple();
        run.Host.RunUntil(() => PlayerView.Showing("TurnFinishedWindow"), 30, "the turn notice");
        // The level's task text is read now, with the first turn already counted, so it is the
        // text for the next turn that must appear in the notice.
        Assert.Contains(run.Level.AssignmentText(), PlayerView.LabelIn("TurnFinishedWindow", "Message"));
        Assert.False(run.Game.bEnableTimer);
        Assert.True(PlayerView.Press("TurnFinishedWindow", "ButtonOk"));
        run.Host.RunFrames(3);
        Assert.False(PlayerView.Showing("TurnFinishedWindow"));
        Assert.True(run.Game.bEnableTimer);
        // The count stays at 1 after the OK: the window only lets the level go on and does not
        // count the turn again. The delivery that follows brings it to 2.
        Assert.Equal(1, run.Level.FinishedTurn);
        run.DeliverTurn();
        Assert.Equal(2, run.Level.FinishedTurn);
    }

    [Theory]
    [InlineData(Key.Enter, "AssignmentWindow", false)]
    [InlineData(Key.GamepadA, "AssignmentWindow", false)]
    [InlineData(Key.Escape, "PauseWindow", false)]
    [InlineData(Key.GamepadB, "PauseWindow", false)]
    [InlineData(Key.Enter, "PauseWindow", false)]
    [InlineData(Key.Escape, "RestartWindow", false)]
    public void A_window_s_keys_press_its_OK_and_cancel(Key key, string window, bool stays)
    {
        // Only the task window cases leave the task open. The others need it accepted first, so
        // that the pause or restart window is the one the key reaches.
        using var run = new HaulageRun(acceptAssignment: window == "AssignmentWindow" ? false : true);
        if (window == "PauseWindow") run.Gui.showPause();
        if (window == "RestartWindow") run.Gui.showRestart();
        run.Host.RunFrames(2);
        Assert.True(PlayerView.Showing(window));
        run.Host.Tap(key);
        run.Host.RunFrames(3);
        Assert.Equal(stays, PlayerView.Showing(window));
        Assert.True(PlayerView.Showing("IngameGui"));
        Assert.Equal(GameMain.StateInGame, run.Game.GameState);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_key_that_opens_the_pause_window_does_not_also_close_it(Key key)
    {
        using var run = new HaulageRun();
        run.Host.RunFrames(2);
        Assert.False(PlayerView.Showing("PauseWindow"));
        // One tap is followed by three frames. If the window that opens took the same key press
        // for its own cancel, it would be gone again by the time of the check.
        run.Host.Tap(key);
        run.Host.RunFrames(3);
        Assert.True(PlayerView.Showing("PauseWindow"));
    }

    [Fact]
    public void Enter_and_a_click_on_the_result_s_OK_in_one_frame_pay_once_and_leave_once()
    {
        using var run = new HaulageRun();
        // The level has three turns. Two are delivered whole and the third is taken apart into its
        // steps, so that the clock can be changed before the uncoupling that finishes the level.
        run.DeliverTurn();
        run.DeliverTurn();
        run.Couple();
        run.SetDownInTarget();
        // The player took two and a half minutes more on the way: two stars.
        run.Game.restSeconds += 150.0;
        run.Uncouple();
        run.Host.RunUntil(() => PlayerView.Showing("FinishWindow"), 30, "the result");
        // Rates the level with the same function the game's result is checked against, and the
        // star check makes sure the added 150 seconds really led to the two-star case.
        var result = LevelResult.Of(run.Level, run.Level.maxtime);
        Assert.Equal(2, result.Stars);
        // Read while the result window is still open, because the reward is paid on its OK.
        // Handling both inputs would show up as twice the reward.
        int coins = run.Game.CoinNum;
        var ok = Button(SceneObject.Find("FinishWindow")!, "ButtonOk");
        // The click lands as the pointer is let go; Enter goes down in that same frame.
        run.Host.PointerDown(ok.ScreenCenter);
        run.Host.RunFrame();
        run.Host.PointerUp(ok.ScreenCenter);
        run.Host.Press(Key.Enter);
        run.Host.RunFrame();
        run.Host.Release(Key.Enter);
        run.Host.RunFrames(5);
        Assert.Equal(coins + result.Reward, run.Game.CoinNum);
        Assert.Equal(GameMain.StateLevelSelector, run.Game.GameState);
        // A second leave would take the stack past the level list, so its top is checked along
        // with GameState.
        Assert.Equal(GameMain.StateLevelSelector, run.Gui.stateManager[run.Gui.stateIndex]);
    }

    [Theory]
    [InlineData(150.0, 2)]
    [InlineData(9000.0, 0)]
    public void The_result_window_shows_the_star_row_of_the_rating_and_none_for_no_stars(double extraSeconds, int stars)
    {
        using var run = new HaulageRun();
        run.DeliverTurn();
        run.DeliverTurn();
        run.Couple();
        run.SetDownInTarget();
        run.Game.restSeconds += extraSeconds;
        run.Uncouple();
        run.Host.RunUntil(() => PlayerView.Showing("FinishWindow"), 30, "the result");
        Assert.Equal(stars, LevelResult.Of(run.Level, run.Level.maxtime).Stars);
        // Each row is checked in both directions: its own rating shows it and the others hide it.
        // With 9000 extra seconds the rating is 0, so none of the three may be visible.
        Assert.Equal(stars == 1, PlayerView.Showing("OneStar"));
        Assert.Equal(stars == 2, PlayerView.Showing("TwoStar"));
        Assert.Equal(stars == 3, PlayerView.Showing("TreeStar"));
    }

    [Fact]
    public void A_second_level_start_burns_no_fuel_for_the_second_the_last_run_ended_on()
    {
        using var run = new HaulageRun();
        run.Host.RunSeconds(3.5f);
        // Makes sure the first run ended with a second other than 0 remembered. Carried into the
        // next run, it would differ from the new clock's second 0 and could be taken for a second
        // gone by.
        Assert.True(run.Gui.Oldsec > 0);
        run.Gui.showPause();
        run.Gui.PauseButoonMainMenu();
        run.Host.RunUntil(() => run.Game.GameState == GameMain.StateMainMenu && !CarControll.Instance, 300, "the main menu");
        run.Host.RunFrames(3);
        Assert.True(run.Game.StartRun(RunRequest.Haulage(0, 0)));
        run.Host.RunUntil(() => PlayerView.Showing("AssignmentWindow") && CarControll.Instance, 900, "the task");
        // Read while the task window still holds the clock. The three frames after the OK are far
        // less than a second, so the fuel must come out exactly equal.
        float fuel = run.Car.savedData!.Fuel;
        Assert.True(PlayerView.Press("AssignmentWindow", "ButtonOk"));
        run.Host.RunFrames(3);
        Assert.Equal(fuel, run.Car.savedData!.Fuel);
    }

    /// <summary>Another object of the same name elsewhere (a window kept across scenes) does not take the window's text.</summary>
    [Fact]
    public void The_task_text_goes_to_the_task_window_s_own_label()
    {
        using var folder = new TempFolder();
        using var session = new GameSession(folder.Path);
        session.Host.RunUntil(() => session.Game.bGameStart, 60, "start-up");
        var holder = new SceneObject("OtherWindow") { Layer = 5 };
        holder.AddComponent<UiRoot>();
        // Keeps the holder and its child alive while the level's scene loads, so the decoy is
        // there when the task text is written. A lookup by name alone could then find this label
        // instead of the window's own.
        SceneObject.DontDestroyOnLoad(holder);
        var decoy = new SceneObject("AssignmentMessage") { Layer = 5 };
        decoy.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var decoyLabel = decoy.AddComponent<Label>();
        Assert.True(session.Game.StartRun(RunRequest.Haulage(0, 0)));
        session.Host.RunUntil(() => PlayerView.Showing("AssignmentWindow") && CarControll.Instance, 900, "the task");
        session.Host.RunFrames(2);
        Assert.Equal(session.Game.LevelHaulage[0].AssignmentText(), PlayerView.LabelIn("AssignmentWindow", "AssignmentMessage"));
        // An unset text may be null or empty, and both count as untouched.
        Assert.Equal("", decoyLabel.Text ?? "");
    }

    [Fact]
    public void The_HUD_shows_the_level_clock_as_hours_minutes_and_seconds_and_the_turns()
    {
        using var run = new HaulageRun();
        // 3724.2 seconds are one hour (3600), two minutes (120) and 4.2 seconds. The expected 05
        // shows that a started second counts as a whole one; cutting off the fraction would give
        // 04.
        run.Game.restSeconds = 3724.2;
        run.Host.RunFrames(2);
        Assert.Equal("01:02:05", PlayerView.LabelIn("IngameGui", "Time"));
        Assert.Equal("0/3", PlayerView.LabelIn("IngameGui", "MissionCount"));
    }

    [Fact]
    public void In_practice_the_clock_label_shows_the_coin_balance()
    {
        using var run = new PracticeRun();
        run.Game.CoinNum = 10000;
        run.Host.RunFrames(2);
        // The expected separator is a point whatever the machine's culture, unlike the level
        // list's offer, which follows the current culture.
        Assert.Equal("10.000", PlayerView.LabelIn("IngameGui", "Time"));
    }

    [Fact]
    public void A_power_up_display_fades_at_0_3_a_second_and_goes_when_clear()
    {
        using var run = new HaulageRun();
        var display = new SceneObject("PowerupDisplay") { Layer = 5, Tag = GuiMain.PowerupDisplayTag };
        display.AddComponent<UiRoot>();
        var panelObject = new SceneObject("PowerupPanel") { Layer = 5, Tag = GuiMain.PowerupPanelTag };
        panelObject.Transform.SetParent(display.Transform, worldPositionStays: false);
        var panel = panelObject.AddComponent<Panel>();
        int frames = 0;
        // A destroyed object converts to false, which ends the loop. The cap of 600 frames turns a
        // display that never goes into a failed check instead of an endless test.
        while (display && frames < 600)
        {
            run.Game.SceneObject.SendMessage("FlashPowerup");
            run.Host.RunFrame();
            frames++;
            // Sixty frames are about one second, so the alpha has dropped from 1 by 0.3 to about
            // 0.7.
            if (frames == 60) Assert.InRange(panel.Alpha, 0.68f, 0.72f);
        }
        Assert.False(display, "the display never went");
        // At 0.3 a second a full fade takes 1 / 0.3, about 3.33 seconds or some 200 frames. The
        // range allows a few frames either way.
        Assert.InRange(frames * run.Host.FrameTime, 3.2f, 3.4f);
        run.Game.SceneObject.SendMessage("powerupReklam");
    }
}
