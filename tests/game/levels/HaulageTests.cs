/*
 * Plays haulage levels through the game's own objects, from a trailer waiting frozen on its start
 * to the result window. Each test builds and disposes its own HaulageRun, so no turn count, load
 * or log entry passes from one test to the next. A turn goes in a fixed order: couple, set down in
 * the target, uncouple, then accept the notice that brings the next load. The game reacts while
 * frames run, so most steps are followed by frames before the flags on Game, Level, Run and Gui
 * are read. Tests that need another level hand HaulageRun a callback that fills it with scenarios.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>A haulage level played through: set-up, coupling, arrival, delivery, the next turn, the end.</summary>
public class HaulageTests
{
    /// <summary>
    /// C#'s remainder keeps the sign, so one more turn is added before the second remainder. A yaw
    /// of -90 gives -90, then 270, and stays 270; a yaw of 360 gives 0. The result lies in 0 up to
    /// but not including 360.
    /// </summary>
    private static float YawDegrees(Transform t) => (t.EulerAngles.Y % 360f + 360f) % 360f;

    [Fact]
    public void A_scenario_sets_up_its_trailer_frozen_on_the_start_its_load_on_the_bed_and_the_checker_on_the_target()
    {
        using var run = new HaulageRun();
        var s = run.Scenario;
        var start = SceneObject.Find("FarmCentre_From")!;
        var target = SceneObject.Find("Barn_To")!;
        var trailer = s.potkocsi!;
        Assert.Equal("Ut01", trailer.Name.Replace(Template.CloneSuffix, ""));
        Assert.True(trailer.GetComponent<Rigidbody>()!.IsKinematic, "the trailer waits frozen");
        // The lift goes along the rectangle's own up axis, not the world's, so the expected
        // position also holds where the rectangle lies on a slope.
        var lifted = start.Transform.Position + start.Transform.Up * LevelDescriptor.TrailerLift;
        Assert.True(Vector3.Distance(lifted, trailer.Transform.Position) < 0.05f, $"trailer at {trailer.Transform.Position}, start lifted {lifted}");
        // A quaternion and its negative are the same rotation, so a dot product near -1 is as good
        // a match as one near 1.
        Assert.True(Quaternion.Dot(start.Transform.Rotation, trailer.Transform.Rotation) is > 0.999f or < -0.999f);
        // On its wheels as a parked trailer stands: its origin a bed's height above the ground, not sunk into it.
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!.SampleHeight(trailer.Transform.Position);
        Assert.InRange(trailer.Transform.Position.Y - ground, 0.98f, 1.1f);

        var pieces = LevelDescriptor.CargoPieces(s).ToList();
        Assert.Equal(6, pieces.Count);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.Transform.Position, trailer.Transform.Position) < 3f, $"{p.Name} is off the bed at {p.Transform.Position}"));

        foreach (var name in LevelDescriptor.TrailerNames.Where(n => n != "Ut01"))
            Assert.False(SceneObject.FindWithCloneFallback(name), $"{name} stands in the level though the scenario does not use it");

        var checker = SceneObject.Find("checker")!;
        Assert.True(Vector3.Distance(target.Transform.Position, checker.Transform.Position) < 0.01f);
        // The checker is expected at the target's yaw mirrored about zero: a target at 90 gives
        // 270. The outer remainder brings a target at 0 back from 360 to 0.
        float wanted = (360f - YawDegrees(target.Transform)) % 360f;
        float delta = MathF.Abs(YawDegrees(checker.Transform) - wanted) % 360f;
        // Two yaws on either side of north differ by almost a full circle: 359.95 against 0 gives
        // a delta of 359.95, though they are only 0.05 degrees apart. Both ends of the range are
        // therefore accepted.
        Assert.True(delta < 0.1f || delta > 359.9f, $"the checker's yaw {YawDegrees(checker.Transform)} is not the target's negated ({wanted})");

        var look = target.GetComponentInChildren<Renderer>()!;
        // Same compares references, so the renderer must show the level's own texture object; an
        // equal copy would fail.
        Assert.Same(run.Level.EndTexture, look.Material.MainTexture);
    }

    [Fact]
    public void The_rectangles_pulse_while_in_play_and_the_start_greys_once_its_trailer_is_coupled()
    {
        using var run = new HaulageRun();
        var start = SceneObject.Find("FarmCentre_From")!.GetComponentInChildren<Renderer>()!;
        // Alphas are rounded to two decimals and kept in a set, so only visibly different values
        // count. A rectangle that does not pulse leaves one entry after the twelve frames, far
        // from the five demanded below.
        var alphas = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            run.Host.RunFrame();
            alphas.Add(MathF.Round(start.Material.Color.A, 2));
        }
        Assert.True(alphas.Count >= 5, "the start rectangle pulses: " + string.Join(", ", alphas));

        run.Couple();
        // The whole colour is compared, alpha included, so a start rectangle still pulsing after
        // the coupling would fail here as well as one of the wrong tint.
        Assert.Equal(LevelDescriptor.Grey, start.Material.Color);
        Assert.Same(run.Level.StartTexture, start.Material.MainTexture);
        Assert.True(SceneObject.Find("checker"), "the checker is in the world while a trailer is coupled");
    }

    [Fact]
    public void Arriving_in_the_target_with_the_trailer_plays_the_arrival_once_and_again_after_leaving()
    {
        using var run = new HaulageRun();
        run.Couple();
        Assert.False(run.Game.TargetFinished);
        run.SetDownInTarget();
        Assert.True(run.Game.TargetFinished, "in place: " + run.Run.checkerTraki);
        Assert.True(run.Game.bTraktorInPos);
        Assert.True(run.Game.bTargetOkSoundPlayed);

        // Out over a border and back: the arrival counts again.
        run.SetDownInTarget(new Vector3(0, 0, 6f));
        Assert.False(run.Game.TargetFinished, "on a border: " + run.Run.checkerTraki);
        // The flag has to drop when the trailer leaves. Were it to stay set, finding it true after
        // the second arrival would prove nothing.
        Assert.False(run.Game.bTargetOkSoundPlayed);
        run.SetDownInTarget();
        Assert.True(run.Game.TargetFinished);
        Assert.True(run.Game.bTargetOkSoundPlayed);
    }

    [Fact]
    public void Dropping_in_the_target_counts_the_turn_and_the_next_turn_brings_a_fresh_load()
    {
        using var run = new HaulageRun();
        // Kept from before the delivery, because the scenario's field is expected to hold another
        // object once the next turn is set up.
        var firstLoad = run.Scenario.Szallitmany!;
        run.Couple();
        run.SetDownInTarget();
        run.Game.UnJoinCargo();
        run.Host.RunFrame();
        Assert.Equal(1, run.Level.FinishedTurn);
        Assert.Equal(1, run.Scenario.finishedTurn);
        Assert.True(run.Game.bShowTurnFinishedWindow);
        // The run stays held until the notice is accepted, so the fresh load and the trailer's
        // return are checked only after AcceptTurnNotice.
        Assert.False(run.Game.bIngameMenuActive, "the notice holds the run");
        Assert.True(run.Gui.mTurnFinishedWindow!.ActiveSelf);

        run.AcceptTurnNotice();
        Assert.True(run.Game.bIngameMenuActive);
        // The variable still holds the old reference, so this is no null check: the object's
        // conversion to bool tells whether it still exists in the world.
        Assert.False(firstLoad, "the delivered load is gone");
        Assert.True(run.Scenario.Szallitmany, "a fresh load waits");
        Assert.NotSame(firstLoad, run.Scenario.Szallitmany);
        var start = SceneObject.Find("FarmCentre_From")!.Transform.Position;
        // The distance is taken from the rectangle itself, while the trailer is set down
        // TrailerLift above it. The tolerance has to take in that height, so 5 cm as in the set-up
        // test would be too tight.
        Assert.True(Vector3.Distance(start, run.Scenario.potkocsi!.Transform.Position) < 1f, "the trailer is back on the start");
        Assert.Equal(0, run.Level.LostCargoInLevel);
    }

    [Fact]
    public void The_last_turn_ends_the_level_once_with_every_turn_counted_and_nothing_left_behind()
    {
        using var run = new HaulageRun();
        run.DeliverTurn();
        run.DeliverTurn();
        // Two turns use up the scenarios before this one, and the level moves on to the water
        // tank. A liquid has no cargo object, which is why the load is null here and no error.
        Assert.Equal("Ut06_water", run.Scenario.sPotkocsi);
        Assert.Null(run.Scenario.Szallitmany);
        run.DeliverTurn(last: true);
        Assert.Equal(run.Level.MaxTurn, run.Level.FinishedTurn);
        Assert.True(run.Run.HasEnded);
        Assert.True(run.Gui.bShowSuccesWindow);
        Assert.True(run.Gui.mFinishWindow!.ActiveSelf);
        Assert.False(run.Game.bEnableTimer, "the clock stopped at the end");
        // Read after the end and compared exactly after two more seconds: a clock that ran on for
        // even one frame would change it.
        float end = run.Level.maxtime;
        run.Host.RunSeconds(2f);
        Assert.Equal(end, run.Level.maxtime);
        Assert.Empty(SceneObject.FindAllWithTag(LevelDescriptor.CargoTag));
        Assert.False(run.Gui.mTurnFinishedWindow!.ActiveSelf, "no turn notice over the result");
    }

    [Fact]
    public void A_piece_left_more_than_5_m_away_costs_one_delivery_however_often_the_trailer_is_dropped()
    {
        using var run = new HaulageRun();
        run.Couple();
        var piece = LevelDescriptor.CargoPieces(run.Scenario).First();
        // The piece goes 8 m aside and 1 m up, about 8.06 m from the trailer and so clearly past
        // the 5 m limit. The other pieces stay on the bed, so the loss is one piece and not the
        // whole load.
        HaulageRun.Teleport(piece, run.Coupled!.Transform.Position + new Vector3(8, 1, 0), Quaternion.Identity);
        run.Host.RunFrames(2);
        run.Uncouple();
        Assert.Equal(1, run.Level.LostCargoInLevel);

        // Couple again after driving off, drop again: the same turn loses no more.
        run.Host.RunSeconds(0.5f);
        // The tractor is moved 4 m ahead before it couples again, so the second drop happens at
        // another place while the stray piece is still far off.
        HaulageRun.Teleport(run.Car.SceneObject, run.Car.Transform.Position + run.Car.Transform.Forward * 4f, run.Car.Transform.Rotation);
        run.Host.RunFrames(5);
        run.Couple();
        run.Uncouple();
        // The piece is missing at both drops, yet the count stays at 1: a loss is counted by the
        // turn, not by the drop.
        Assert.Equal(1, run.Level.LostCargoInLevel);
    }

    [Fact]
    public void A_liquid_load_is_never_lost()
    {
        using var run = new HaulageRun();
        // Two delivered turns bring the run to the water tank, the only liquid of this level that
        // the tests reach. It has no pieces that could lie too far away.
        run.DeliverTurn();
        run.DeliverTurn();
        run.Couple();
        run.Uncouple();
        Assert.Equal(0, run.Level.LostCargoInLevel);
        Assert.False(run.Level.CheckCargoInTheCar(run.Scenario.potkocsi));
    }

    [Fact]
    public void Losing_the_whole_load_asks_for_a_restart_once_and_the_restart_starts_clean()
    {
        using var run = new HaulageRun();
        run.Couple();
        // The list is taken before anything moves, so teleporting a piece cannot disturb the
        // sequence being walked.
        foreach (var piece in LevelDescriptor.CargoPieces(run.Scenario).ToList())
            HaulageRun.Teleport(piece, run.Coupled!.Transform.Position + new Vector3(30, 2, 0), Quaternion.Identity);
        run.Host.RunFrames(3);
        Assert.True(run.Game.bRestartLevel);
        Assert.True(run.Gui.mRestartLevelCargoLost!.ActiveSelf);
        // The load stays lost through all three frames, so a check that asked in each of them
        // would log three entries.
        Assert.Equal(1, run.Host.Log.Entries.Count(e => e.Message.Contains("every piece of the load is lost")));

        run.Gui.RestartLevelButton();
        // Read before another frame runs. With the check still on, the old pieces 30 m away could
        // ask for a second restart before the new load is in place.
        Assert.False(run.Game.bEnableCheckCargo, "the check waits for the new load");
        run.Host.RunFrames(3);
        Assert.False(run.Game.bRestartLevel);
        Assert.False(run.Game.bCargoJoined);
        Assert.Equal(0, run.Level.FinishedTurn);
        Assert.Equal(6, LevelDescriptor.CargoPieces(run.Scenario).Count());
        // The assignment has to be confirmed before the two seconds run, so that the check is
        // tried in normal play and not behind the assignment window.
        run.Gui.AssignmentButtonOk();
        run.Host.RunSeconds(2f);
        Assert.False(run.Game.bRestartLevel, "the old load cannot ask again");
    }

    [Fact]
    public void A_missing_location_is_logged_and_the_run_goes_on()
    {
        using var run = new HaulageRun(level => level.AddScenario("Nowhere_From", "Barn_To", "Ut01", "rectstrawbale", 1, 6, "", "", ""));
        Assert.True(run.Session.Logged(LogLevel.Error, "[InitScenario] start location not find: Nowhere_From"));
        run.Host.RunSeconds(1f);
        Assert.True(run.Game.bLevelLoaded);
    }

    [Theory]
    [InlineData("no scenario")]
    [InlineData("a scenario without turns")]
    public void A_level_that_cannot_be_finished_says_so_and_never_ends_by_itself(string what)
    {
        // The callback leaves the level empty in the first case and adds a scenario of 0 turns in
        // the second. Either way no turn can ever be delivered.
        using var run = new HaulageRun(level =>
        {
            if (what == "a scenario without turns") level.AddScenario("FarmCentre_From", "Barn_To", "Ut01", "rectstrawbale", 0, 6, "", "", "");
        });
        Assert.True(run.Session.Logged(LogLevel.Error, "cannot be played"), what);
        run.Host.RunSeconds(2f);
        // Zero turns done out of zero wanted would pass a plain comparison of the two counts, so
        // such a level could otherwise end as a success in its first frames.
        Assert.False(run.Run.HasEnded, what);
        Assert.False(run.Gui.bShowSuccesWindow, what);
    }
}
