/*
 * Runs the game headless, feeds its distance, active-time and top-speed components chosen inputs,
 * and reads back fields, labels, messages and stored values. The helpers look up the live
 * components. A test then either writes a counter directly or adds a SpeedOverride, which replaces
 * the tractor's speed after the driving model has set it. A StatsMessageRecorder must be on
 * "Player" before the frame that fires a milestone, because it hears only what is sent later.
 * Tests about stored data open GameSession on a TempFolder and enter practice through PracticeIn.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Distance, active time and top speed in a practice run: sampling, rounding, labels, milestones, stored keys.</summary>
public class DrivingStatisticsTests
{
    /// <summary>
    /// Throws with a clear message because not every run's tractor has this component: on a haulage
    /// level the same lookup gives null.
    /// </summary>
    private static moveDisplay Distance(PracticeRun run) => run.Car.GetComponent<moveDisplay>() ?? throw new InvalidOperationException("The practice tractor has no distance component.");
    private static activeTime Active() => SceneObject.Find("Moduls")!.GetComponent<activeTime>()!;
    private static highSpeed Top() => SceneObject.FindOfType<highSpeed>()!;

    /// <summary>
    /// The kilometre value is units / 1330 rounded to one decimal: 2050 / 1330 = 1.541 gives 1.5.
    /// The pair 2061 and 2061.5 brackets the tie: 2061.5 / 1330 is exactly 1.55, and half-to-even
    /// takes it to 1.6, while 2061 gives 1.5496 and stays at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1329f, 1.0f, "Dist: 1 km")]
    [InlineData(2050f, 1.5f, "Dist: 1.5 km")]
    [InlineData(2061f, 1.5f, "Dist: 1.5 km")]
    [InlineData(2061.5f, 1.6f, "Dist: 1.6 km")]
    [InlineData(13190f, 9.9f, "Dist: 9.9 km")]
    public void Distance_rounds_to_tenths_of_1330_unit_kilometres_halves_to_even_with_a_point_for_decimals(float units, float km, string label)
    {
        using var run = new PracticeRun();
        var d = Distance(run);
        d.tractorMove = units;
        // Called before the sample so that it adds no travel to the value just written; half a
        // unit more would turn the 2061 case into 1.6.
        d.Teleported();
        d.getMove();
        Assert.Equal(km, d.kiloMeter);
        Assert.Equal(label, d.LabelText);
    }

    [Fact]
    public void Passing_10_km_in_one_sample_announces_10_km_then_1_6_km_each_to_the_window_before_the_bridge_once()
    {
        using var run = new PracticeRun();
        var heard = StatsMessageRecorder.On("Player");
        var d = Distance(run);
        Assert.NotNull(d.attachObject);
        // 13300 / 1330 is exactly 10 km, so one sample passes both the 1.6 km and the 10 km mark.
        d.tractorMove = 13300f;
        d.Teleported();
        d.getMove();
        // The second sample at the same distance must add nothing to the four messages, which
        // proves that each milestone fires once.
        d.getMove();
        Assert.Equal(new[] { "milestone_10", "add10KmMilestone", "milestone_1_6", "addFirstMilestone" }, heard.Heard);
    }

    [Fact]
    public void The_debug_toolbar_puts_the_distance_just_short_of_each_milestone_through_a_real_sample()
    {
        using var run = new PracticeRun();
        var d = Distance(run);
        testGui.toolbarInt = 1;
        run.Host.RunFrame();
        // The frame that acts on the choice also sets it back to 0, so a choice takes effect once.
        Assert.Equal(0, testGui.toolbarInt);
        Assert.Equal(1.5f, d.kiloMeter);
        // 1.5 km is still below the mark, so the 1.6 km flag has to stay clear for the next
        // stretch of driving to fire it.
        Assert.False(d._1_6Km);
        testGui.toolbarInt = 2;
        run.Host.RunFrame();
        Assert.Equal(9.9f, d.kiloMeter);
    }

    [Fact]
    public void The_5x_power_up_sent_to_Player_makes_100_units_count_500()
    {
        using var run = new PracticeRun();
        var d = Distance(run);
        SceneObject.Find("Player")!.SendMessage("extraDistance5x");
        Assert.Equal(5f, d.multiply);
        run.Host.RunSeconds(1f);
        // Sets the sampling point to where the tractor stands now, so that the difference measured
        // below holds only the 100-unit move.
        d.Teleported();
        d.getMove();
        float before = d.tractorMove;
        // Moved without a call to Teleported, so the jump counts as driving: 100 units x 5 = 500.
        // The 10f in the assertion is a tolerance in units, not a number of decimals.
        run.Car.Transform.Position += new Vector3(100f, 0f, 0f);
        run.Host.RunFrame();
        d.getMove();
        Assert.Equal(500f, d.tractorMove - before, 10f);
    }

    [Fact]
    public void A_restart_far_from_the_start_adds_no_distance()
    {
        using var run = new PracticeRun();
        var d = Distance(run);
        run.Teleport(run.Car.Transform.Position + new Vector3(300f, 0f, 0f), run.Car.Transform.Rotation);
        // Keeps the 300-unit move out of the distance; only the way back, made by Reset, is under
        // test.
        d.Teleported();
        run.Host.RunSeconds(1.5f);
        float before = d.tractorMove;
        PlayerCar.Instance!.Reset();
        run.Host.RunSeconds(2.5f);
        // A counted restart would add about 300 units, so a limit of 20 tells the two apart and
        // leaves room for the tractor's own small movements.
        Assert.True(d.tractorMove - before < 20f, $"the restart counted {d.tractorMove - before:0} units");
    }

    [Fact]
    public void Crossing_100_kmh_from_below_60_fires_both_speed_milestones_in_one_frame_60_first_bridge_before_window()
    {
        using var run = new PracticeRun();
        var heard = StatsMessageRecorder.On("Player");
        var speed = SpeedOverride.Add();
        // Starts below both thresholds and must stay silent; the next frame's jump to 105 then
        // crosses 60 and 100 together.
        speed.Kmh = 30f;
        run.Host.RunFrame();
        Assert.Empty(heard.Heard);
        speed.Kmh = 105f;
        run.Host.RunFrame();
        // For speed the "add" message comes before the "milestone" one, the reverse of the
        // distance milestones' order, and the 60 pair is complete before the 100 pair begins.
        Assert.Equal(new[] { "add60KmhMilestone", "milestone_60Kmh", "add100KmhMilestone", "milestone_100Kmh" }, heard.Heard);
        Assert.Equal(105f, Top().tractorHighSpeed);
        Assert.Equal("Max: 105km/h", Top().LabelText);
        // The unlock must reach the board as well, not just the message receivers on "Player".
        Assert.Contains(GameCenter.Speed100, StatsServices.Of(run.Host.Engine).Board.Achievements.Keys);
    }

    [Fact]
    public void The_flags_are_created_as_0_and_a_milestone_fired_in_one_session_is_not_fired_in_the_next()
    {
        using var folder = new TempFolder();
        // The first session is disposed before the second opens the same folder, so the second
        // starts from what the first stored.
        using (var first = new GameSession(folder.Path))
        {
            PracticeIn(first);
            // Presence is tested along with the value, because the flag must really be stored and
            // not merely read as 0.
            foreach (var key in new[] { "_1_6Km", "_10Km", "_60Kmh", "_100Kmh" })
                Assert.True(Settings.HasKey(key) && Settings.GetInt(key) == 0, key + " was not created as 0");
            var heard = StatsMessageRecorder.On("Player");
            // 70 lies between the two thresholds, so only the 60 km/h pair may fire.
            SpeedOverride.Add().Kmh = 70f;
            first.Host.RunFrames(2);
            Assert.Equal(new[] { "add60KmhMilestone", "milestone_60Kmh" }, heard.Heard);
        }
        using (var second = new GameSession(folder.Path))
        {
            PracticeIn(second);
            Assert.True(highSpeed._60Kmh);
            Assert.Equal(70f, Top().tractorHighSpeed);
            var heard = StatsMessageRecorder.On("Player");
            // 75 is above the stored record of 70 and crosses 60 again from standstill, so silence
            // here comes from the stored flag and not from a lack of progress.
            SpeedOverride.Add().Kmh = 75f;
            second.Host.RunFrames(2);
            Assert.Empty(heard.Heard);
        }
    }

    /// <summary>
    /// Brings a session to a drivable practice run. It waits for start-up before asking for the
    /// run, then for both the loaded level and the tractor, since SpeedOverride does nothing while
    /// there is no tractor.
    /// </summary>
    private static void PracticeIn(GameSession s)
    {
        s.Host.RunUntil(() => s.Game.bGameStart, 60, "start-up");
        Assert.True(s.Game.StartRun(RunRequest.Practice(0)));
        s.Host.RunUntil(() => s.Game.bLevelLoaded && CarControll.Instance, 600, "the practice run");
        s.Host.RunSeconds(1.5f);
    }

    [Fact]
    public void Active_time_stops_5_s_after_the_tractor_stands_still_and_restarts_with_the_next_movement()
    {
        using var run = new PracticeRun();
        var speed = SpeedOverride.Add();
        speed.Kmh = 10f;
        run.Host.RunSeconds(3f);
        var active = Active();
        float moving = active.playerActiveTime;
        Assert.True(moving >= 3f, $"{moving} s counted while moving");
        // 0.04 km/h counts as standing still and 0.05, used below, as moving, so the two values
        // enclose the limit.
        speed.Kmh = 0.04f;
        // 4.5 s is inside the 5 s grace period; the further second makes 5.5 s, by which time
        // counting must have stopped.
        run.Host.RunSeconds(4.5f);
        Assert.True(activeTime.isAktiveTime, "stopped before 5 s");
        run.Host.RunSeconds(1f);
        Assert.False(activeTime.isAktiveTime);
        float stopped = active.playerActiveTime;
        run.Host.RunSeconds(3f);
        Assert.Equal(stopped, active.playerActiveTime);
        speed.Kmh = 0.05f;
        run.Host.RunFrame();
        Assert.True(activeTime.isAktiveTime);
    }

    /// <summary>
    /// The label shows whole seconds as hours, minutes and seconds: 3725 = 1 x 3600 + 2 x 60 + 5
    /// gives 01:02:05. 599 and 600 stand on either side of the milestone.
    /// </summary>
    [Theory]
    [InlineData(599f, "Active: 00:09:59", false)]
    [InlineData(600f, "Active: 00:10:00", true)]
    [InlineData(3725f, "Active: 01:02:05", true)]
    public void The_active_time_label_and_its_10_minute_milestone_fire_at_the_first_label_pass_at_600_s(float seconds, string label, bool fired)
    {
        using var run = new PracticeRun();
        var heard = StatsMessageRecorder.On("Player");
        var active = Active();
        active.playerActiveTime = seconds;
        // The flag is static and would suppress the milestone if it were already set, so each case
        // clears it after the run has started.
        activeTime._10p = false;
        run.Host.RunFrame();
        Assert.Equal(label, active.LabelText);
        Assert.Equal(fired, heard.Heard.Contains("milestone_10p"));
        // Compares the first two messages only, window before bridge; later ones are left out of
        // the check.
        if (fired) Assert.Equal(new[] { "milestone_10p", "add10pMilestone" }, heard.Heard.Take(2));
    }

    [Fact]
    public void The_time_milestone_waits_while_the_statistics_display_is_off()
    {
        using var run = new PracticeRun();
        var heard = StatsMessageRecorder.On("Player");
        // Hidden controls (a pause) switch the tractor's display off; the HUD's return switches it on.
        run.Game.ShowIngameMenu(false);
        run.Host.RunFrame();
        // 700 s is past the 600 s mark, so only the hidden display can be holding the milestone
        // back.
        Active().playerActiveTime = 700f;
        run.Host.RunFrames(3);
        Assert.DoesNotContain("milestone_10p", heard.Heard);
        run.Game.ShowIngameMenu(true);
        run.Host.RunFrames(2);
        Assert.Contains("milestone_10p", heard.Heard);
    }

    [Fact]
    public void Records_and_activity_follow_the_tractor_after_it_is_re_created()
    {
        using var run = new PracticeRun();
        // The override is added after the tractor is replaced and looks up CarControll.Instance
        // each frame, so its speed reaches the new tractor.
        run.Game.InitNewCar(1);
        var speed = SpeedOverride.Add();
        speed.Kmh = 45f;
        run.Host.RunFrames(3);
        Assert.Equal(45f, Top().tractorHighSpeed);
        run.Game.DeletePlayerCar();
        // 6 s exceeds the 5 s grace period; with no tractor, the activity has to run out as it
        // does at a standstill.
        run.Host.RunSeconds(6f);
        Assert.False(activeTime.isAktiveTime, "active time counts with nobody driving");
    }

    [Fact]
    public void An_infinite_speed_leaves_the_record_and_the_settings_file_valid()
    {
        using var folder = new TempFolder();
        using (var s = new GameSession(folder.Path))
        {
            PracticeIn(s);
            var speed = SpeedOverride.Add();
            speed.Kmh = 50f;
            s.Host.RunFrames(2);
            speed.Kmh = float.PositiveInfinity;
            // Long enough to pass the one-second spacing of settings writes, so an infinite record
            // would have had its chance to be stored.
            s.Host.RunSeconds(1.5f);
            Assert.Equal(50f, Top().tractorHighSpeed);
            StatsServices.Of(s.Host.Engine).FlushNow();
        }
        // Both files are read from disk after the session is disposed, so the check covers what
        // was saved and not what was in memory.
        var store = SettingsStore.ReadOnly(folder.Path);
        Assert.Equal(50f, store.GetFloat("tractorHighSpeed"));
        var board = new LocalBoard(folder.File(LocalBoard.FileName), new ManualClock(DateTime.UnixEpoch), new EngineLog());
        Assert.Equal(50L, board.Values[GameCenter.MaxSpeedBoard]);
    }

    [Fact]
    public void A_rising_record_writes_the_settings_at_most_once_a_second()
    {
        using var run = new PracticeRun();
        var services = StatsServices.Of(run.Host.Engine);
        var speed = SpeedOverride.Add();
        int before = services.Writes;
        for (int i = 0; i < 120; i++)
        {
            // Each frame sets a new record, climbing 0.1 km/h from 10 to 21.9. A file one second,
            // or 60 frames, behind is 6 km/h behind, which gives the lower bound of 15.9 below.
            speed.Kmh = 10f + i * 0.1f;
            run.Host.RunFrame();
        }
        int writes = services.Writes - before;
        // 120 frames at 60 per second last 2 s, so about two writes are due; the range allows one
        // more or less for where the interval falls.
        Assert.InRange(writes, 1, 3);
        // Written within the last second of the climb.
        Assert.InRange(SettingsStore.ReadOnly(run.Session.DataFolder).GetFloat("tractorHighSpeed"), 15.9f, 21.9f);
    }

    [Fact]
    public void A_haulage_level_hides_the_statistics_labels_and_still_keeps_the_top_speed()
    {
        // Set to true beforehand so that the false read below shows that the haulage run itself
        // cleared it.
        moveDisplay.isGui = true;
        using var run = new HaulageRun();
        Assert.Null(run.Car.GetComponent<moveDisplay>());
        run.Host.RunFrames(2);
        Assert.False(moveDisplay.isGui);
        Assert.False(activeTime.isGui);
        SpeedOverride.Add().Kmh = 33f;
        run.Host.RunFrames(2);
        Assert.Equal(33f, Top().tractorHighSpeed);
    }

    [Fact]
    public void After_a_window_resize_the_labels_take_their_size_and_place_from_the_new_window()
    {
        using var run = new PracticeRun();
        var d = Distance(run);
        var pause = SceneObject.Find("PauseButton")!.GetComponent<Widget>()!;
        // Integer division, so the sizes are cut to whole numbers: 1280 / 42 = 30, then 1920 / 42
        // = 45 and 1920 / 65 = 29.
        Assert.Equal(1280 / 42, d.fontSize);
        run.Host.Engine.ScreenWidth = 1920;
        run.Host.Engine.ScreenHeight = 1080;
        run.Host.RunFrames(2);
        Assert.Equal(1920 / 42, d.fontSize);
        Assert.Equal(1920 / 65, Active().fontSize);
        // Left of the pause button, on its line, as at the first size.
        Assert.InRange(pause.ScreenCenter.X - d.LabelPosition.X, 0.19f * 1920, 0.2f * 1920);
        Assert.InRange(d.LabelPosition.Y, pause.ScreenCenter.Y - 0.03f * 1080, pause.ScreenCenter.Y);
    }
}
