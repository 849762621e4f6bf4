using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class UfoFlightTests
{
    /// <summary>
    /// Whatever the frame time, the saucer reaches a drop point behind it: a step that would pass the point ends on
    /// it, and close in it turns sharply enough not to circle.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void The_saucer_reaches_its_drop_point_on_any_frame_time(float frame)
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        var start = u.Transform.Position;
        // The point lies behind it and off to one side, so it has to turn round on the way.
        var point = new SceneObject("Test drop point");
        point.Transform.Position = start - u.Transform.Forward * 90f + u.Transform.Right * 7f - new Vector3(0, 12, 0);
        u.waypints = new List<Transform> { point.Transform };
        u.nalamaboci = true;
        u.StartMission(Ufo.DropCowDraw);
        s.Host.FrameTime = frame;
        s.RunUntil(() => !u.nalamaboci, 20f, $"the cow to be dropped with {frame} s frames");
        Assert.True(Vector3.Distance(u.Transform.Position, point.Transform.Position + new Vector3(0, 12, 0)) <= Ufo.ArriveDistance + 0.01f);
    }

    /// <summary>
    /// After four counted missions (a scan counts two) the saucer hides; it stays hidden while the tractor is far,
    /// and the tractor coming within 20 m wakes it.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(12f, true)]
    public void After_four_missions_the_saucer_hides_until_the_tractor_comes_near(float tractorDistance, bool wakes)
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        s.Run.Teleport(new Vector3(-300, 40, -330), Quaternion.Identity);
        u.missioncounter = 2;
        u.StartMission(Ufo.ScanDraw);
        s.RunUntil(() => !u.missiontrakitscan, 30f, "the scan to end");
        Assert.Equal(4, u.missioncounter);
        s.RunUntil(() => u.figyel, 40f, "the saucer to hide");
        Assert.Equal(0, u.missioncounter);
        Assert.Equal(Ufo.HidingNumber, u.missionnumber);
        Assert.True(u.all);
        Assert.Contains(u.buvohelyek, p => Vector3.Distance(p.Position, u.Transform.Position) < 0.01f);
        var hidden = u.Transform.Position;

        // Parked far off first: it stays where it is.
        var away = Vector3.Normalize(new Vector3(1, 0, 1));
        s.Run.Teleport(Ground(hidden + away * 60f), Quaternion.Identity);
        s.Host.RunSeconds(3f);
        Assert.True(u.figyel);
        Assert.Equal(hidden, u.Transform.Position);

        s.Run.Teleport(Ground(hidden + away * tractorDistance), Quaternion.Identity);
        s.Host.RunSeconds(3f);
        Assert.Equal(wakes, !u.figyel);
        if (wakes)
        {
            Assert.False(u.all);
            Assert.True(u.szall, "the saucer did not take off");
        }
        else Assert.Equal(hidden, u.Transform.Position);
    }

    /// <summary>
    /// Each missing object or empty list the saucer needs is logged once, by name, and its mission is skipped with a
    /// hover, however often it is drawn.
    /// </summary>
    [Theory]
    [InlineData(Ufo.LiftCowDraw, Ufo.CowName)]
    [InlineData(Ufo.LiftSheepDraw, Ufo.SheepName)]
    [InlineData(Ufo.LandAliensDraw, Ufo.LandingPointName)]
    [InlineData(Ufo.DropCowDraw, "waypints")]
    [InlineData(-1, "buvohelyek")]
    public void A_missing_object_is_logged_once_and_its_mission_skipped(int draw, string missing)
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        switch (missing)
        {
            case "waypints": u.waypints.Clear(); break;
            case "buvohelyek": u.buvohelyek.Clear(); break;
            default: EngineObject.Destroy(SceneObject.Find(missing)); break;
        }
        s.Host.RunFrame();
        for (int i = 0; i < 3; i++)
        {
            if (draw < 0)
            {
                u.missioncounter = Ufo.MissionsBeforeHiding;
                u.Randommission();
            }
            else
            {
                u.nalamaboci = draw == Ufo.DropCowDraw;
                u.StartMission(draw);
            }
            s.Host.RunFrame();
            Assert.Equal("", s.Mission);
            Assert.False(u.elbujik);
            Assert.True(u.lebeg, "the skipped mission does not hover on");
            u.lebeg = false;
        }
        var lines = s.Problems(LogLevel.Warning);
        Assert.Single(lines);
        Assert.Contains($"'{missing}'", lines[0]);
        Assert.Empty(s.Problems(LogLevel.Error));
    }

    /// <summary>
    /// Every touchdown takes its full time and every take-off waits its second, not only the first: the saucer hides,
    /// is woken, and hides and is woken again.
    /// </summary>
    [Fact]
    public void Every_touchdown_and_take_off_takes_its_time_not_only_the_first()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        s.Run.Teleport(new Vector3(-300, 40, -380), Quaternion.Identity);
        u.buvohelyek = new List<Transform> { u.buvohelyek[0] };
        float full = u.landingtime;
        for (int round = 0; round < 2; round++)
        {
            u.missioncounter = Ufo.MissionsBeforeHiding;
            u.Randommission();
            s.RunUntil(() => u.landinganimhide, 30f, $"touchdown {round + 1}");
            int touchdown = s.Host.Frame;
            s.RunUntil(() => u.figyel, 5f, $"touchdown {round + 1} to end");
            float seconds = (s.Host.Frame - touchdown) * s.Host.FrameTime;
            Assert.True(seconds >= full - 0.05f, $"touchdown {round + 1} took {seconds} s, not {full} s");

            s.Run.Teleport(Ground(u.Transform.Position + new Vector3(10, 0, 0)), Quaternion.Identity);
            s.RunUntil(() => u.varakozik, 2f, $"take-off {round + 1}");
            int wait = s.Host.Frame;
            s.RunUntil(() => u.felszall || u.szall, 3f, $"take-off {round + 1} to rise");
            float waited = (s.Host.Frame - wait) * s.Host.FrameTime;
            Assert.True(waited >= 0.95f, $"take-off {round + 1} waited {waited} s, not 1 s");
            s.Run.Teleport(new Vector3(-300, 40, -380), Quaternion.Identity);
            s.RunUntil(() => u.szall, 3f, $"the saucer to fly after take-off {round + 1}");
            s.Hold(u.Transform.Position);
        }
    }

    private static Vector3 Ground(Vector3 p)
    {
        var terrain = SceneObject.FindWithTag(Powerupbomba.TerrainTag)!.GetComponent<Terrain>()!;
        return new Vector3(p.X, terrain.SampleHeight(p) + 0.8f, p.Z);
    }
}
