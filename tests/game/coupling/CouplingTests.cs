/*
 * Exercises coupling and uncoupling of trailers in a running practice level. A test usually takes
 * a table row, places the tractor at a chosen gap behind that trailer and runs frames so that the
 * physics steps can notice the hitch in the coupling zone. Coupling replaces the free trailer with
 * a separate coupled model, and uncoupling or a restart brings a free one back, so the tests keep
 * checking that a row has exactly one form. The game's flags matter too: bNewTurn must be true for
 * coupling, and bJoined blocks it after an uncoupling until the tractor has moved away.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class CouplingTests
{
    [Fact]
    public void The_practice_run_starts_on_the_farm_with_the_first_tractor_and_every_trailer_in_the_table()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        Assert.Equal(GameMain.ModePractice, g.GameMode);
        Assert.Equal(GameMain.StateInGame, g.GameState);
        Assert.False(g.bMainMenu);
        Assert.Equal("Traktor01_join(Clone)", run.Car.Name);
        // Compares the sequences, so the game's list must also keep the table's order.
        Assert.Equal(CarProperties.Rows.Select(r => r.Trailer), g.utPropList.Select(r => r.utanfuto));
        foreach (var row in g.utPropList)
        {
            // A zero position would mean that the parked pose, which a restart relies on, was not
            // recorded.
            Assert.NotEqual(Vector3.Zero, row.initialPos);
            Assert.Equal(1, PracticeRun.Forms(row));
        }
        Assert.Equal(run.Car.Transform, run.Camera.target);
        Assert.False(run.Session.Host.Log.Entries.Any(e => e.Level >= LogLevel.Error), run.Session.LogText);
    }
}

public class CouplingReachTests
{
    /// <summary>
    /// The gaps bracket the 1.2 limit from both sides: 1.1 must couple and 1.45 must not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.8f, true)]
    [InlineData(1.1f, true)]
    [InlineData(1.45f, false)]
    [InlineData(2.0f, false)]
    public void A_trailer_couples_only_when_the_hitch_is_within_1_2_of_its_coupling_point(float gap, bool couples)
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut01");
        run.PlaceTractorBehind(row, gap);
        run.Host.RunFrames(20);
        Assert.Equal(couples, run.Game.bCargoJoined);
        Assert.Equal(1, PracticeRun.Forms(row));
        // Out of reach, nothing may have changed: no row is marked as replaced and the free
        // trailer is still there.
        if (!couples)
        {
            Assert.Equal(-1, run.Game.LastDestroyObject);
            Assert.NotNull(PracticeRun.Free(row));
            return;
        }
        var coupled = PracticeRun.Coupled(row);
        Assert.NotNull(coupled);
        Assert.Null(PracticeRun.Free(row));
        // Coupling Ut01 sets this to 0; -1 stands for no coupled trailer.
        Assert.Equal(0, run.Game.LastDestroyObject);
        Assert.Equal("Ut01", run.Game.LastUtanfutoName);
        Assert.Equal(1, run.Game.hooked_up);
        Assert.NotNull(run.Car.chJoint);
        // The coupled model's eye is drawn onto the hitch within a second, and then stays on it.
        run.Host.RunUntil(() => run.Car.chJoint!.IsCaptured, 60, "the eye to reach the hitch");
        // Further frames after capture show that the joint holds the eye instead of merely passing
        // the hitch.
        run.Host.RunFrames(10);
        // The coupled model carries a child with the same name as the free trailer's coupling
        // point, which gives the position of its eye.
        var marker = GameMain.FindDescendant(coupled!.Transform, row.utanfuto_join)!;
        Assert.True(Vector3.Distance(marker.Position, run.Hitch.Position) < 0.05f, $"hitch gap {Vector3.Distance(marker.Position, run.Hitch.Position)}");
        // The camera follows the trailer while it is coupled, with its own distance and height;
        // uncoupling gives it back to the tractor.
        Assert.Equal(coupled.Transform, run.Camera.target);
        Assert.Equal((9f, 8.5f, true), (run.Camera.distance, run.Camera.height, run.Camera.bEnableOffset));
    }

    [Fact]
    public void Backing_slowly_onto_a_trailer_couples_it_as_the_hitch_reaches_the_point_and_not_before()
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut03");
        // Starts well outside the 1.2 reach, so the hitch has to cross the limit under its own
        // motion.
        run.PlaceTractorBehind(row, 4f);
        run.Host.RunSeconds(1f);
        // The gap after each frame that did not couple: the reach is tested in the physics steps, so the frame that
        // couples is the one in which the hitch crossed 1.2.
        float lastGap = run.HitchGap(row), closest = lastGap;
        // A negative value on this axis drives backwards; the small size keeps the movement per
        // frame short enough for the narrow range checked below.
        run.Host.SetAxis("Vertical", -0.35f);
        int frames = 0;
        // The cap ends the loop if coupling never happens, and the assertion after it then reports
        // the closest approach.
        while (frames++ < 900)
        {
            run.Host.RunFrame();
            // Leaves before measuring, so lastGap remains the gap of the last frame that had not
            // coupled.
            if (run.Game.bCargoJoined) break;
            lastGap = run.HitchGap(row);
            closest = MathF.Min(closest, lastGap);
        }
        run.Host.SetAxis("Vertical", null);
        Assert.True(run.Game.bCargoJoined, $"reversing never coupled; the hitch came within {closest:F2} of the point");
        // Above 1.3 the trailer would have coupled too early, below 1.1 too late.
        Assert.InRange(lastGap, 1.1f, 1.3f);
        // Covers all uncoupled frames, not just the last: a hitch that dipped to 0.9 and drew back
        // to 1.2 would pass the range check but fail here.
        Assert.True(closest >= 1.1f, $"the hitch was {closest:F2} from the point and had not coupled");
    }
}

public class UncouplingTests
{
    /// <summary>
    /// Returns a run with the trailer already coupled. The caller owns the run and must dispose of
    /// it.
    /// </summary>
    private static (PracticeRun Run, CarProperties Row) Coupled(string trailer)
    {
        var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, trailer);
        run.PlaceTractorBehind(row, 0.4f);
        run.Host.RunFrames(20);
        Assert.True(run.Game.bCargoJoined, $"'{trailer}' did not couple");
        return (run, row);
    }

    [Fact]
    public void Uncoupling_puts_a_free_trailer_exactly_where_the_coupled_one_was_and_drops_the_coupled_one_at_the_end_of_the_frame()
    {
        var (run, row) = Coupled("Ut06_milk");
        // The underscore is a real variable here, not a discard, so the run is disposed of when
        // the test ends.
        using var _ = run;
        // Tow it a little way first.
        run.Host.SetAxis("Vertical", 0.6f);
        run.Host.RunSeconds(3f);
        run.Host.SetAxis("Vertical", null);
        run.Host.RunSeconds(2f);
        var coupled = PracticeRun.Coupled(row)!;
        // Read before uncoupling, because the coupled object is destroyed at the end of that
        // frame.
        var (pos, rot) = (coupled.Transform.Position, coupled.Transform.Rotation);
        // Without real towing, a trailer dropped at its parked pose would pass the position check
        // by accident.
        Assert.True(Vector3.Distance(pos, row.initialPos) > 3f, "the trailer was not towed");

        // The method is found by its name at run time, so renaming it breaks this call without a
        // compile error. The checks that follow run before another frame, so its effects must be
        // immediate.
        run.Game.SceneObject.SendMessage("UnJoinCargo");
        // The dropped trailer is a new instance, hence the suffix that the parked originals lack.
        var free = SceneObject.Find(row.utanfuto + "(Clone)");
        Assert.NotNull(free);
        Assert.Equal(free, run.Game.lastUnjoinedUt);
        Assert.Equal("Player_UTS", free!.Transform.Parent?.SceneObject.Name);
        Assert.True(Vector3.Distance(free.Transform.Position, pos) < 1e-3f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation. A limit of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(free.Transform.Rotation, rot)) > 0.9999f);
        Assert.False(run.Game.bCargoJoined);
        Assert.True(run.Game.bJoined, "coupling stays blocked until the tractor moves away");
        Assert.Equal(-1, run.Game.LastDestroyObject);
        Assert.Equal(1, run.Game.hooked_down);
        Assert.Null(run.Car.chJoint);
        Assert.Equal(run.Car.Transform, run.Camera.target);
        Assert.Equal((10f, 8f), (run.Camera.distance, run.Camera.height));

        // The form count is checked only after this frame, which removes the coupled model.
        run.Host.RunFrame();
        Assert.Null(PracticeRun.Coupled(row));
        Assert.Equal(1, PracticeRun.Forms(row));
        // The new trailer stands: it neither sinks nor rolls away.
        run.Host.RunSeconds(3f);
        Assert.True(Vector3.Distance(free.Transform.Position, pos) < 0.3f, $"the dropped trailer moved to {free.Transform.Position} from {pos}");
        // An upward component of 0.97 corresponds to a tilt of about 14 degrees, so a trailer that
        // tips over fails.
        Assert.True(free.Transform.Up.Y > 0.97f);
    }

    [Fact]
    public void After_uncoupling_the_same_point_couples_again_only_once_the_tractor_has_been_more_than_2_8_away()
    {
        var (run, row) = Coupled("Ut01");
        using var _ = run;
        run.Game.UnJoinCargo();
        run.Host.RunFrames(30);
        Assert.False(run.Game.bCargoJoined, "touching the point right after uncoupling coupled again");
        Assert.True(run.Game.bJoined);

        // The release distance is measured from this tractor position, not from the coupling
        // point.
        var start = run.Game.oldCarPos;
        run.PlaceTractorBehind(row, 2.4f);
        run.Host.RunFrames(10);
        // Confirms the premise: a gap of 2.4 to the point has to lie within 2.8 of the recorded
        // position as well.
        Assert.True(Vector3.Distance(run.Car.Transform.Position, start) < 2.8f);
        Assert.True(run.Game.bJoined, "coupling was allowed again within 2.8 of where the trailer was dropped");

        // Also beyond the 1.2 reach, so the block can lift without a new coupling starting at
        // once.
        run.PlaceTractorBehind(row, 3.5f);
        run.Host.RunFrames(10);
        Assert.False(run.Game.bJoined, "moving more than 2.8 away did not allow coupling again");

        run.PlaceTractorBehind(row, 0.4f);
        run.Host.RunFrames(20);
        Assert.True(run.Game.bCargoJoined);
        Assert.Equal(2, run.Game.hooked_up);
        Assert.Equal(1, PracticeRun.Forms(row));
    }

    [Fact]
    public void A_dropped_trailer_left_frozen_is_released_once_the_tractor_is_about_54_77_away()
    {
        var (run, row) = Coupled("Ut02");
        using var _ = run;
        run.Game.UnJoinCargo();
        run.Host.RunFrame();
        var dropped = run.Game.lastUnjoinedUt!;
        var body = dropped.GetComponent<Rigidbody>()!;
        // A haulage level freezes the trailer it was given back where it was left.
        body.IsKinematic = true;
        var away = Vector3.Normalize(new Vector3(0, 0, 1));
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!;
        // Moves the tractor along Z and takes the height from the terrain, then runs one frame so
        // that the game can react to the new distance.
        void TractorAt(float distance)
        {
            var p = dropped.Transform.Position + away * distance;
            p.Y = ground.SampleHeight(p) + 0.05f;
            run.Teleport(p, Quaternion.Identity);
            run.Host.RunFrame();
        }
        // 53.5 and 56 lie on either side of the release distance: the first must keep the trailer
        // frozen and remembered, the second must free and forget it.
        TractorAt(53.5f);
        Assert.Equal(dropped, run.Game.lastUnjoinedUt);
        Assert.True(body.IsKinematic);
        TractorAt(56f);
        Assert.Null(run.Game.lastUnjoinedUt);
        Assert.False(body.IsKinematic);
        // Clearing the kinematic flag is not enough, as a sleeping body would stay where it is
        // until something woke it.
        Assert.False(body.IsSleeping);
    }
}

public class RestartTrailerTests
{
    [Fact]
    public void Restart_puts_a_coupled_trailer_and_every_moved_trailer_back_at_the_pose_of_the_first_level_start()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        // The poses are copied as values, so later writes to the rows cannot alter this reference.
        var initial = g.utPropList.ToDictionary(r => r.utanfuto, r => (r.initialPos, r.initialRot));

        // Knock two trailers out of place and tow a third away.
        foreach (var name in new[] { "Ut05", "Ut06_gas" })
        {
            var t = PracticeRun.Free(PracticeRun.Row(g, name))!;
            // Shifts the trailer on all three axes and turns it by 0.6 radians, about 34 degrees.
            t.Transform.SetPositionAndRotation(t.Transform.Position + new Vector3(3, 0.5f, -4), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        }
        var towed = PracticeRun.Row(g, "Ut08");
        run.PlaceTractorBehind(towed, 0.3f);
        run.Host.RunFrames(20);
        Assert.True(g.bCargoJoined);
        run.Host.SetAxis("Vertical", 0.6f);
        run.Host.RunSeconds(3f);
        run.Host.SetAxis("Vertical", null);

        g.Restart();
        run.Host.RunFrame();
        Assert.False(g.bCargoJoined);
        Assert.False(g.bJoined);
        Assert.Equal(-1, g.LastDestroyObject);
        Assert.Null(run.Car.chJoint);
        foreach (var row in g.utPropList)
        {
            Assert.Equal(1, PracticeRun.Forms(row));
            var free = PracticeRun.Free(row);
            Assert.True(free is not null, $"'{row.utanfuto}' has no free form after the restart");
            // Guards the recorded pose itself: had the restart stored the displaced position, the
            // distance check below would pass wrongly.
            Assert.Equal(initial[row.utanfuto].initialPos, row.initialPos);
            // A physics frame has run since the restart, so a little settling is allowed.
            Assert.True(Vector3.Distance(free!.Transform.Position, row.initialPos) < 0.05f, $"'{row.utanfuto}' is at {free.Transform.Position}, not {row.initialPos}");
        }
        // A second restart reuses the same poses: the table is built once per run.
        g.InitLevel();
        Assert.Equal(initial["Ut08"].initialPos, PracticeRun.Row(g, "Ut08").initialPos);
        Assert.Contains("SETTING INITIAL STATE OF UT", run.Session.LogText);
    }

    [Fact]
    public void Restart_with_no_player_vehicle_parks_every_trailer()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        var row = PracticeRun.Row(g, "Ut09");
        var t = PracticeRun.Free(row)!;
        t.Transform.Position += new Vector3(0, 0, 6);
        // Removes the vehicle at once rather than at the end of the frame, so the restart already
        // runs without it.
        EngineObject.DestroyImmediate(PlayerCar.Instance!.SceneObject);
        g.Restart();
        // No frame runs between restart and check, which permits a much tighter tolerance than in
        // the test above.
        Assert.True(Vector3.Distance(t.Transform.Position, row.initialPos) < 1e-3f);
    }

    [Fact]
    public void RestartLevel_in_practice_allows_coupling_and_arms_the_cargo_check_a_second_later()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        // Cleared first, so that the later checks can only pass if the restart sets the flags.
        g.bEnableCheckCargo = false;
        g.bNewTurn = false;
        g.RestartLevel();
        Assert.True(g.bNewTurn);
        Assert.True(g.bEnableTimer);
        run.Host.RunSeconds(0.9f);
        Assert.False(g.bEnableCheckCargo);
        // Brings the total to 1.1 seconds, so the check is armed between 0.9 and 1.1.
        run.Host.RunSeconds(0.2f);
        Assert.True(g.bEnableCheckCargo);
    }
}

public class CargoOnTrailerTests
{
    [Theory]
    [InlineData("Ut01", "rectstrawbale")]
    [InlineData("Ut03", "RoundStrawBale")]
    [InlineData("Ut02", "tragya")]
    public void Coupling_in_a_haulage_turn_puts_the_cargo_on_the_coupled_trailer_where_it_stays(string trailer, string cargo)
    {
        using var run = new PracticeRun();
        var g = run.Game;
        g.GameMode = GameMain.ModeHaulage;
        g.CurrentHaulageLevel = 0;
        var level = g.LevelHaulage[0];
        // Leaves the level with a single scenario whose trailer is the one about to be coupled.
        level.Scenarios.Clear();
        level.AddScenario("FarmCentre", "Barn", trailer, cargo, 1, 6, "", "", "");
        level.currentScenario = 0;
        // The load waits far below the trailers, frozen by the next line so that it does not fall;
        // coupling has to move it up and release it.
        var load = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/" + cargo)!, new Vector3(0, -30, 0), Quaternion.Identity);
        foreach (var b in load.GetComponentsInChildren<Rigidbody>()) b.IsKinematic = true;
        level.Scenarios[0].Szallitmany = load;

        // Coupling is expected to advance the page from 2 to 3.
        g.tutorialPage = 2;
        var row = PracticeRun.Row(g, trailer);
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunFrames(20);
        Assert.True(g.bCargoJoined);
        Assert.True(level.Scenarios[0].bFirstJoin);
        Assert.Equal(3, g.tutorialPage);
        var coupled = PracticeRun.Coupled(row)!;
        var pieces = load.GetComponentsInChildren<RakomanyProp>();
        Assert.All(pieces, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));

        // Gives the released pieces time to slide or fall before their positions are judged.
        run.Host.RunSeconds(3f);
        foreach (var p in pieces)
        {
            // In the trailer's own frame the limits hold whatever its position and heading in the
            // farm.
            var local = coupled.Transform.InverseTransformPoint(p.Transform.Position);
            Assert.True(MathF.Abs(local.X) < 1.2f && MathF.Abs(local.Z) < 3.2f && local.Y > 0.1f && local.Y < 1.6f,
                $"{p.SceneObject.Name} of {cargo} is off the bed of {trailer} at {local} (trailer frame)");
        }
    }

    [Fact]
    public void A_liquid_load_places_nothing()
    {
        using var run = new PracticeRun();
        var g = run.Game;
        g.GameMode = GameMain.ModeHaulage;
        var level = g.LevelHaulage[0];
        level.Scenarios.Clear();
        // No load object is attached to this scenario, so the trailer must couple without the
        // first-join flag being set.
        level.AddScenario("FarmCentre", "Dairy", "Ut06_milk", "Milk", 1, 0, "", "", "");
        run.PlaceTractorBehind(PracticeRun.Row(g, "Ut06_milk"), 0.3f);
        run.Host.RunFrames(20);
        Assert.True(g.bCargoJoined);
        Assert.False(level.Scenarios[0].bFirstJoin);
    }
}

public class CouplingCameraTests
{
    [Fact]
    public void The_camera_looks_down_while_the_hitch_is_in_a_coupling_zone_and_comes_back_when_it_leaves()
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut04");
        // 1.6 lies inside the coupling zone but beyond the 1.2 reach, so the camera reacts while
        // the trailer stays free.
        run.PlaceTractorBehind(row, 1.6f);
        run.Host.RunFrames(5);
        Assert.False(run.Game.bCargoJoined);
        // Height 20 at distance 2 gives an almost vertical view, against height 8 at distance 10
        // when driving.
        Assert.Equal((2f, 20f), (run.Camera.distance, run.Camera.height));
        Assert.True(run.Car.CameramoveUp);
        Assert.Equal(row.utanfuto_join, run.Car.lastCloseObject?.Name);

        run.PlaceTractorBehind(row, 8f);
        run.Host.RunFrames(5);
        Assert.Equal((10f, 8f), (run.Camera.distance, run.Camera.height));
        Assert.Equal(run.Car.Transform, run.Camera.target);
        Assert.False(run.Car.CameramoveUp);
    }

    [Fact]
    public void The_start_angle_of_the_joint_is_the_signed_yaw_between_trailer_and_tractor()
    {
        Assert.Equal(0f, GameMain.StartAngle(Vector3.UnitZ, Vector3.UnitZ));
        // Turning the Z axis by 30 degrees about Y gives roughly (0.5, 0, 0.87). Swapping the two
        // arguments must flip the sign of the angle.
        var tractor = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f));
        Assert.Equal(30f, GameMain.StartAngle(Vector3.UnitZ, tractor), 2);
        Assert.Equal(-30f, GameMain.StartAngle(tractor, Vector3.UnitZ), 2);
    }
}

public class CouplingGateTests
{
    [Fact]
    public void Between_turns_no_trailer_couples()
    {
        using var run = new PracticeRun();
        run.Game.bNewTurn = false;
        var row = PracticeRun.Row(run.Game, "Ut01");
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunFrames(20);
        Assert.False(run.Game.bCargoJoined);
        // The tractor does not move again, so the reach has to be tested continually and not just
        // when the hitch enters the zone.
        run.Game.bNewTurn = true;
        run.Host.RunFrames(5);
        Assert.True(run.Game.bCargoJoined);
    }

    [Fact]
    public void The_C_key_uncouples_through_the_connect_operation()
    {
        using var run = new PracticeRun().WithDevKeys();
        var row = PracticeRun.Row(run.Game, "Ut10");
        run.PlaceTractorBehind(row, 0.3f);
        run.Host.RunFrames(20);
        Assert.True(run.Game.bCargoJoined);
        run.Host.Tap(Key.C);
        // The tap is handled in a frame, which also removes the coupled model before the forms are
        // counted.
        run.Host.RunFrame();
        Assert.False(run.Game.bCargoJoined);
        Assert.Equal(1, run.Game.hooked_down);
        Assert.Equal(1, PracticeRun.Forms(row));
    }

    [Fact]
    public void A_missing_coupled_model_is_reported_once_and_the_free_trailer_stays()
    {
        using var run = new PracticeRun();
        var row = PracticeRun.Row(run.Game, "Ut07");
        // Points the row at a model that cannot be loaded, while the trailer itself remains valid.
        row.JoinedCar = "Ut07_nosuchmodel";
        run.PlaceTractorBehind(row, 0.3f);
        // The hitch stays within reach for many frames, so an attempt that logged each time would
        // leave more than one entry.
        run.Host.RunFrames(30);
        Assert.False(run.Game.bCargoJoined);
        // A failed attempt must leave neither the block nor a replaced row behind.
        Assert.False(run.Game.bJoined);
        Assert.Equal(-1, run.Game.LastDestroyObject);
        Assert.NotNull(PracticeRun.Free(row));
        Assert.Equal(1, run.Host.Log.Entries.Count(e => e.Message.Contains("prefabs/Ut07_nosuchmodel")));
    }
}
