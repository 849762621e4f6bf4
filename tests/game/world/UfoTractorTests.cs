/*
 * Checks how the alien tractor drives: its speed by the player's distance, its braking, its
 * steering from waypoint to waypoint and its crash sound. The first class builds a small route on
 * flat ground, spawns the tractor with that route and steps frame by frame through Run, which puts
 * the player back at a fixed distance before each frame. The second class uses the loaded farm,
 * where the route comes from Waypoint.First and the player is teleported along behind. In both,
 * progress is seen by the tractor's waypoint changing to another object.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>
/// The physics alien tractor from its real template on the flat test ground, with the player's real tractor held at
/// a distance beside it, and waypoints made here: real wheels, real triggers, fixed steps.
/// </summary>
public class UfoTractorTests
{
    private const string Template = "prefabs/farm/UfoTractor";

    /// <summary>The alien tractor standing on the ground at <paramref name="at"/>, facing +Z, with its route set before its first frame.</summary>
    internal static UfoTractor Spawn(Vector3 at, Quaternion rotation, Waypoint? route)
    {
        var template = Resources.LoadTemplate(Template) ?? throw new InvalidOperationException($"There is no template '{Template}'.");
        // The given position is a point on the ground, and the tractor's origin is set 1.15 m
        // above it. The heading is the caller's rotation; identity faces +Z.
        var ufo = SceneObject.Instantiate(template, at + new Vector3(0, 1.15f, 0), rotation).GetComponent<UfoTractor>()!;
        // Set before any frame runs, so the tractor's first frame already sees this route; null
        // means no route.
        ufo.waypoint = route;
        return ufo;
    }

    /// <summary>A waypoint's trigger, 6 m square and 4 m tall, standing on the ground at <paramref name="at"/>.</summary>
    internal static Waypoint Point(string name, Vector3 at, Waypoint? next)
    {
        var o = new SceneObject(name);
        // With the centre 1.5 m up and a height of 4 m, the box spans -0.5 m to 3.5 m, so it has
        // no gap at the ground. A point at Z 18 is entered from Z 15 on.
        o.Transform.Position = at + new Vector3(0, 1.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        var point = o.AddComponent<Waypoint>();
        point.next = next;
        return point;
    }

    /// <summary>Holds the player's tractor <paramref name="distance"/> metres to the left of the alien tractor, at rest.</summary>
    private static void HoldPlayer(DriveRig rig, UfoTractor ufo, float distance)
    {
        // Left is world -X, which fits a tractor facing +Z. The position is read afresh on each
        // call, so the player keeps pace with the alien tractor and the distance stays the same as
        // it drives.
        var p = ufo.Transform.Position;
        rig.Car.Transform.SetPositionAndRotation(new Vector3(p.X - distance, 0.6f, p.Z), Quaternion.Identity);
        // Without this, speed gained in the last physics step would carry over into the next one.
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Runs <paramref name="seconds"/> with the player held; returns the highest speed (km/h) and the lowest forward speed (m/s) seen.</summary>
    private static (float MaxKmh, float MinForward) Run(DriveRig rig, UfoTractor ufo, float distance, float seconds)
    {
        // If no frame runs, the lowest speed comes back as float.MaxValue and passes a check such
        // as min > -0.05.
        float max = 0f, min = float.MaxValue;
        var body = ufo.body!;
        for (int i = 0; i < (int)rig.Frames(seconds); i++)
        {
            HoldPlayer(rig, ufo, distance);
            rig.Host.RunFrame();
            // Checked frame by frame, so a failure names the first bad frame.
            Assert.True(Finite(ufo.Transform.Position) && Finite(body.Velocity), $"frame {i}: the pose or velocity is not finite");
            // Length has no sign, so rolling back shows only in the forward component below. The
            // factor turns m/s into km/h: 2.5 m/s is 9 km/h.
            max = MathF.Max(max, body.Velocity.Length() * 3.6f);
            min = MathF.Min(min, Vector3.Dot(body.Velocity, ufo.Transform.Forward));
        }
        return (max, min);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static TheoryData<float, float, float, float> Distances => new()
    {
        // player distance, target km/h, lowest top speed, highest top speed (km/h)
        { 10f, 12f, 10f, 14f },
        { 50f, 9f, 7.5f, 11f },
        { 100f, 0f, 0f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void It_drives_at_the_speed_the_players_distance_asks_and_stands_when_the_player_is_far(float distance, float target, float lowest, float highest)
    {
        using var rig = new DriveRig();
        // Out of reach: at 12 km/h, or 3.3 m/s, the 9.5 s of this test cover about 32 m of the
        // 400.
        var end = Point("End", new Vector3(40, 0, 400), null);
        var ufo = Spawn(new Vector3(40, 0, 0), Quaternion.Identity, end);
        // Taken before the tractor settles, so in the standing case any drop onto its wheels
        // counts towards the 0.1 m allowed.
        var start = ufo.Transform.Position;
        // The result is dropped, which keeps the settling out of the measured top speed and lowest
        // forward speed.
        Run(rig, ufo, distance, 1.5f);
        var (max, min) = Run(rig, ufo, distance, 8f);

        Assert.Equal(target, ufo.TargetSpeed);
        Assert.InRange(max, lowest, highest);
        Assert.True(min > -0.05f, $"it rolled backwards at {min:0.000} m/s");
        if (target == 0f)
            Assert.True(Vector3.Distance(start, ufo.Transform.Position) < 0.1f, $"standing, it moved {Vector3.Distance(start, ufo.Transform.Position):0.000} m");
        else
            Assert.True(ufo.Transform.Position.Z - start.Z > 10f, $"it drove only {ufo.Transform.Position.Z - start.Z:0.0} m");
    }

    /// <summary>
    /// Driving, then the player falls far back: it brakes to a stop without the brake throwing it backwards, and
    /// stands still with no creep and no NaN.
    /// </summary>
    [Fact]
    public void When_the_player_falls_far_back_it_brakes_to_a_stop_and_stands_without_creeping_back()
    {
        using var rig = new DriveRig();
        var ufo = Spawn(new Vector3(40, 0, 0), Quaternion.Identity, Point("End", new Vector3(40, 0, 400), null));
        Run(rig, ufo, 10f, 6f);
        Assert.True(ufo.body!.Velocity.Length() > 2f, "it did not get going");
        // The lowest forward speed over the braking is what shows a brake that pushes past
        // standstill, since it would turn negative.
        var (_, min) = Run(rig, ufo, 100f, 3f);
        Assert.True(min > -0.05f, $"braking threw it backwards at {min:0.000} m/s");
        // Three seconds must be enough to stop: from here on, 4 s may move it less than 5 cm.
        var stopped = ufo.Transform.Position;
        (_, min) = Run(rig, ufo, 100f, 4f);
        Assert.True(min > -0.05f, $"standing, it rolled backwards at {min:0.000} m/s");
        Assert.True(Vector3.Distance(stopped, ufo.Transform.Position) < 0.05f, $"standing, it crept {Vector3.Distance(stopped, ufo.Transform.Position):0.000} m");
    }

    /// <summary>The targets are km/h and so is the speed it compares: going fast, it brakes down to the slow speed once the player drops back.</summary>
    [Fact]
    public void When_the_player_drops_back_from_close_to_mid_distance_it_slows_to_the_slow_speed()
    {
        using var rig = new DriveRig();
        var ufo = Spawn(new Vector3(40, 0, 0), Quaternion.Identity, Point("End", new Vector3(40, 0, 400), null));
        Run(rig, ufo, 10f, 6f);
        Assert.InRange(ufo.body!.Velocity.Length() * 3.6f, ufo.fastSpeed - 1.5f, ufo.fastSpeed + 1.5f);
        // Time to brake, left out of the measurement. If m/s were compared with the km/h target,
        // 12 km/h would read as 3.3, look slower than 9 and never be braked, and the next check
        // would fail.
        Run(rig, ufo, 50f, 1.5f);
        var (max, _) = Run(rig, ufo, 50f, 3f);
        Assert.InRange(max, ufo.slowSpeed - 1.5f, ufo.slowSpeed + 1f);
    }

    [Fact]
    public void It_steers_through_its_waypoints_in_turn_and_after_the_last_stops_and_stays_though_the_player_is_close()
    {
        using var rig = new DriveRig();
        // Built from last to first, because a point takes its successor when it is made.
        var third = Point("Third", new Vector3(10, 0, 42), null);
        var second = Point("Second", new Vector3(22, 0, 30), third);
        var first = Point("First", new Vector3(40, 0, 18), second);
        var ufo = Spawn(new Vector3(40, 0, 0), Quaternion.Identity, first);
        var reached = new List<string>();
        Waypoint? last = first;
        for (int i = 0; i < (int)rig.Frames(30f) && ufo.waypoint is not null; i++)
        {
            // Short slices let the loop notice a new waypoint soon after the change.
            Run(rig, ufo, 12f, 1f / 60f);
            if (!ReferenceEquals(ufo.waypoint, last))
            {
                // Records the point just left, not the new one. After the third the waypoint is
                // null, and "Third" is still added before the loop condition ends the loop.
                reached.Add(last!.SceneObject.Name);
                last = ufo.waypoint;
            }
        }
        Assert.Equal(new[] { "First", "Second", "Third" }, reached);
        Assert.True(Vector2.Distance(new(ufo.Transform.Position.X, ufo.Transform.Position.Z), new(10, 42)) < 8f, "it left the route");
        // Four seconds to come to rest. The player stays 12 m away, so it is the missing waypoint
        // that must keep the tractor standing.
        Run(rig, ufo, 12f, 4f);
        var stopped = ufo.Transform.Position;
        var (max, min) = Run(rig, ufo, 12f, 3f);
        Assert.True(max < 0.2f && min > -0.05f, $"after the last waypoint it still moves ({max:0.00} km/h, {min:0.000} m/s)");
        Assert.True(Vector3.Distance(stopped, ufo.Transform.Position) < 0.05f, "after the last waypoint it crept");
    }

    [Fact]
    public void Hitting_the_players_tractor_plays_its_crash_sound()
    {
        using var rig = new DriveRig();
        // The player is not held here, as HoldPlayer would keep the two apart; the route runs
        // straight along X 0 from Z -12 towards Z 60.
        var ufo = Spawn(new Vector3(0, 0, -12), Quaternion.Identity, Point("Past", new Vector3(0, 0, 60), null));
        var sound = ufo.crashSound!;
        Assert.False(sound.IsPlaying);
        rig.Host.RunUntil(() => sound.IsPlaying, 600, "the alien tractor to hit the player's tractor");
        Assert.Equal(Fa.AlienTractorTag, ufo.SceneObject.Tag);
    }
}

/// <summary>The alien tractor of the farm itself, on its round of the north field road.</summary>
public class FarmUfoTractorTests
{
    /// <summary>
    /// Throws if the object or its component is missing, so a test stops with a clear message and
    /// not on a null.
    /// </summary>
    private static UfoTractor FarmUfo() =>
        SceneObject.Find("UfoTractorRoute/UfoTractor")?.GetComponent<UfoTractor>() ?? throw new InvalidOperationException("The farm has no alien tractor.");

    [Fact]
    public void Each_load_of_the_farm_starts_its_alien_tractor_at_that_farms_own_first_waypoint()
    {
        // Declared before the session, so it is disposed after it and the folder outlasts its
        // user.
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        Waypoint? before = null;
        for (int load = 0; load < 2; load++)
        {
            s.Host.Engine.LoadSceneNow(GameMain.LevelScene);
            s.Host.RunFrames(2);
            var first = SceneObject.Find("UfoTractorRoute/UfoWaypoint00")!.GetComponent<Waypoint>()!;
            Assert.True(first.isFirst);
            Assert.Same(first, Waypoint.First);
            Assert.Same(first, FarmUfo().waypoint);
            // On the first load this compares with null and passes; on the second it proves that
            // Waypoint.First moved on to the new scene's object.
            Assert.NotSame(before, first);
            before = first;
        }
    }

    [Fact]
    public void With_the_player_close_behind_it_drives_its_round_point_by_point_upright()
    {
        using var run = new PracticeRun();
        var ufo = FarmUfo();
        var points = new List<Waypoint>();
        // Follows Next until the chain ends or comes back to a point already listed, so a closed
        // round does not loop for ever.
        for (var p = Waypoint.First; p is not null && !points.Contains(p); p = p.Next) points.Add(p);
        Assert.True(points.Count >= 8, $"the round has {points.Count} points");
        Assert.Same(points[0], ufo.waypoint);
        int reached = 0;
        Waypoint? current = ufo.waypoint;
        for (int frame = 0; frame < 60 * 40 && reached < 8; frame++)
        {
            var t = ufo.Transform;
            var behind = t.Position - Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z)) * 15f;
            // Six times a second the player is set down 15 m behind. The ray starts 20 m above
            // that spot and reaches 20 m below it, and ignores triggers so that a waypoint's box
            // is not taken for ground.
            if (frame % 10 == 0)
            {
                Physics.Raycast(behind + new Vector3(0, 20, 0), -Vector3.UnitY, out var ground, 40f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
                run.Teleport(ground.Point + new Vector3(0, 0.6f, 0), t.Rotation);
            }
            run.Host.RunFrame();
            if (!ReferenceEquals(ufo.waypoint, current))
            {
                // The new waypoint must be the direct successor, so a skipped point fails. The
                // remainder closes the round: with 8 points, index 7 leads to (7 + 1) % 8 = 0.
                Assert.Same(points[(points.IndexOf(current!) + 1) % points.Count], ufo.waypoint);
                current = ufo.waypoint;
                reached++;
            }
        }
        Assert.True(reached >= 8, $"it reached {reached} points in 40 s");
        // A dot product above 0.9 means a tilt of less than about 26 degrees.
        Assert.True(Vector3.Dot(ufo.Transform.Up, Vector3.UnitY) > 0.9f, "it is not upright");
        var bad = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, "errors logged:\n" + string.Join("\n", bad.Take(10)));
    }
}
