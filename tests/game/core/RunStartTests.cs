/*
 * Checks that StartRun either brings up a complete run or refuses and leaves the game alone.
 * Accepted requests are followed frame by frame until the level reports itself loaded, then scene,
 * tractor, camera and clock are compared with the request. Refused ones must log an error and
 * change neither scene nor state. Tests that need a run already under way build on PracticeRun,
 * which the last test also uses to check a restart with a trailer coupled.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Runs start one way, from the controller, whoever asks: the launcher, a test, a benchmark or the menus.</summary>
public class RunStartTests
{
    [Theory]
    [InlineData(GameMain.ModePractice, 0, "practice")]
    [InlineData(GameMain.ModeHaulage, 4, "haulage")]
    public void A_run_starts_in_the_farm_scene_with_the_chosen_tractor_at_the_start_point(int mode, int level, string what)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        // The tractor is given as a catalogue index counted from 0, so 2 means Traktor03, as the
        // name check below expects.
        Assert.True(s.Game.StartRun(new RunRequest(mode, 2, level)), what);
        // StartRun returning true only means the request was accepted; the run itself begins some
        // frames later.
        s.Host.RunUntil(() => s.Game.bLevelLoaded, 10, "the run to begin");

        var g = s.Game;
        Assert.Equal(GameMain.StateInGame, g.GameState);
        Assert.Equal(mode, g.GameMode);
        Assert.Equal(2, g.SelectedCar);
        Assert.False(g.bMainMenu);
        if (mode == GameMain.ModeHaulage)
        {
            // The task comes first: the clock waits until the player has read it.
            Assert.False(g.bEnableTimer, "the clock runs behind the assignment window");
            Assert.True(GuiMain.Instance!.mAssignmentWindow!.ActiveSelf, "the assignment window is up");
            // Confirming the window is what starts the clock in haulage mode. Practice has no such
            // window, so its clock must already be running.
            GuiMain.Instance.AssignmentButtonOk();
        }
        Assert.True(g.bEnableTimer);
        Assert.Equal(14, g.utPropList.Count);
        var car = CarControll.Instance;
        Assert.True(car, $"{what}: no tractor\n{s.LogText}");
        Assert.Equal("Traktor03_join(Clone)", car!.Name);
        Assert.Same(car.Transform, CameraAttacher.Instance!.target);
        var start = PlayerCar.Instance!.Transform.Position;
        // Measured against the start point in the loaded scene, with half a metre of play so that
        // settling on the ground does not fail the test.
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.5f, $"{what}: the tractor starts at {car.Transform.Position}, not at {start}");
    }

    [Fact]
    public void A_run_started_from_inside_another_begins_in_the_freshly_loaded_farm_with_its_tractor()
    {
        using var run = new PracticeRun();
        Assert.True(run.Game.StartRun(RunRequest.Haulage(0, 1)));
        // The loaded flag alone could still be the practice run's, so the wait also asks for the
        // new mode.
        run.Host.RunUntil(() => run.Game.bLevelLoaded && run.Game.GameMode == GameMain.ModeHaulage, 10, "the level to begin");
        // Some frames more, so that a tractor removed late together with the old scene would be
        // noticed.
        run.Host.RunFrames(3);
        Assert.True(CarControll.Instance, "the tractor of the new run is there after its scene replaced the old one");
        Assert.Equal("Traktor02_join(Clone)", CarControll.Instance!.Name);
    }

    /// <summary>
    /// Each request has one thing wrong. Level 30 is the first index past the 30 levels, which run
    /// from 0 to 29, and the last two rows copy a valid practice request and change only one scene
    /// name.
    /// </summary>
    public static TheoryData<string, RunRequest> Refused() => new()
    {
        { "a level past the last", RunRequest.Haulage(30, 0) },
        { "a negative level", RunRequest.Haulage(-1, 0) },
        { "the skillful mode", new RunRequest(GameMain.ModeSkillful, 0) },
        { "a negative tractor", RunRequest.Practice(-1) },
        { "a scene that does not exist", RunRequest.Practice(0) with { Scene = "NoSuchFarm" } },
        { "an in-game GUI scene that does not exist", RunRequest.Practice(0) with { Gui = "NoSuchGui" } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_run_that_cannot_be_played_is_refused_with_a_log_line_and_nothing_changes(string what, RunRequest run)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        int state = s.Game.GameState;
        var scene = SceneManager.ActiveScene.Name;
        Assert.False(s.Game.StartRun(run), what);
        Assert.True(s.Logged(LogLevel.Error, "StartRun("), what);
        // A scene change may take effect only in a later frame, so the comparison waits before
        // trusting that nothing happened.
        s.Host.RunFrames(3);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(state, s.Game.GameState);
        Assert.False(s.Game.bLevelLoaded);
        Assert.True(s.Game.bMainMenu);
    }

    [Fact]
    public void A_run_asked_for_before_start_up_has_loaded_the_saves_is_refused()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path, start: false);
        // Starts the host without running a frame, the gap in which progress is not yet loaded.
        s.Host.Start();
        // Before the first frame the game data reader has not run: saving is still closed.
        Assert.False(s.Game.StartRun(RunRequest.Practice(0)));
        Assert.True(s.Logged(LogLevel.Error, "not loaded yet"));
    }

    [Fact]
    public void Starting_again_while_coupled_gives_a_new_tractor_behind_the_camera_and_parks_the_trailer_where_it_first_stood()
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut02");
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunUntil(() => run.Game.bCargoJoined, 30, "coupling");
        // Held across the restart: the reference itself never becomes null, but a destroyed object
        // counts as false, which is what the later check uses.
        var oldTractor = run.Car;
        // Drive off with it, so "where it first stood" is somewhere else.
        run.Host.SetAxis("Vertical", 1f);
        run.Host.RunSeconds(3f);
        // Releases the throttle, which would otherwise stay set and drive the new tractor away
        // from its start point.
        run.Host.SetAxis("Vertical", null);

        // What the restart window's button runs (R opens that window now).
        run.Game.RestartRun();
        run.Host.RunFrames(2);

        Assert.False(oldTractor, "the old tractor is gone");
        Assert.True(run.Car, "a new tractor");
        // The camera must have let go of the destroyed tractor and follow the new one.
        Assert.Same(run.Car.Transform, run.Camera.target);
        Assert.Equal(10f, run.Camera.distance);
        Assert.False(run.Game.bCargoJoined);
        Assert.Equal(-1, run.Game.LastDestroyObject);
        Assert.Equal(1, PracticeRun.Forms(row));
        // The one remaining form of the row must be the free one, so the trailer is neither lost
        // nor left coupled.
        var free = PracticeRun.Free(row)!;
        Assert.True(Vector3.Distance(row.initialPos, free.Transform.Position) < 0.3f, $"the trailer stands at {free.Transform.Position}, not at {row.initialPos}");
        Assert.True(Vector3.Distance(PlayerCar.Instance!.initialPos, run.Car.Transform.Position) < 0.5f);
    }
}
