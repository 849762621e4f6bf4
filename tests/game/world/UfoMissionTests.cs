using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class UfoMissionTests
{
    /// <summary>A stand-in for a sheep's own behaviour (the farm's sheep carry theirs).</summary>
    private sealed class Grazing : Component, IFarmAnimal { }

    /// <summary>
    /// What each draw starts, with and without the cow or a sheep aboard: a drop with nothing aboard, and a lift of
    /// what is already aboard, end at once with a hover; the cow lift while carrying the cow scans the tractor.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "lift cow", "cow")]
    [InlineData(0, true, false, "scan", "tractor")]
    [InlineData(1, true, false, "drop cow", "drop")]
    [InlineData(1, false, false, "", "")]
    [InlineData(2, false, false, "lift sheep", "sheep")]
    [InlineData(2, false, true, "", "")]
    [InlineData(3, false, true, "drop sheep", "drop")]
    [InlineData(3, false, false, "", "")]
    [InlineData(4, false, false, "scan", "tractor")]
    [InlineData(5, false, false, "scan", "tractor")]
    [InlineData(6, false, false, "land aliens", "landing")]
    public void A_draw_starts_its_mission_above_its_target(int draw, bool cowAboard, bool sheepAboard, string mission, string target)
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        u.nalamaboci = cowAboard;
        u.nalamabari = sheepAboard;
        var cow = SaucerRun.Cow.Transform.Position;
        var sheep = SaucerRun.Sheep.Transform.Position;
        u.StartMission(draw);
        s.Host.RunFrame();
        Assert.Equal(mission, s.Mission);
        Assert.Equal(mission == "", u.lebeg);
        var above = target switch
        {
            "cow" => cow + new Vector3(0, 12, 0),
            "sheep" => sheep + new Vector3(0, 12, 0),
            "tractor" => s.Run.Car.Transform.Position,
            "landing" => SceneObject.Find(Ufo.LandingPointName)!.Transform.Position + new Vector3(0, 12, 0),
            _ => u.hova,
        };
        if (target == "tractor") Assert.InRange(u.hova.Y - above.Y, 11.5f, 18.5f);
        else if (target == "drop") Assert.Contains(u.waypints, p => Vector3.Distance(p.Position + new Vector3(0, 12, 0), u.hova) < 0.01f);
        else Assert.True(Vector3.Distance(above, u.hova) < 0.01f, $"going to {u.hova}, not {above}");
        Assert.Empty(s.Problems(LogLevel.Warning));
    }

    [Fact]
    public void The_cow_is_lifted_aboard_and_dropped_at_a_drop_point_where_it_falls_to_the_ground()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        var lying = SaucerRun.Cow;
        s.LiftTheCow();
        Assert.True(lying.IsDestroyed);
        Assert.Null(SceneObject.Find(Ufo.CowName));
        Assert.Equal(1, u.missioncounter);

        u.StartMission(Ufo.DropCowDraw);
        s.RunUntil(() => !u.nalamaboci, 30f, "the cow to be dropped");
        Assert.Equal(2, u.missioncounter);
        var dropped = SaucerRun.Cow;
        Assert.NotNull(dropped.GetComponent<Rigidbody>());
        var point = u.waypints.OrderBy(p => HorizontalDistance(p.Position, dropped.Transform.Position)).First();
        Assert.True(HorizontalDistance(point.Position, dropped.Transform.Position) < 2f, "the cow fell far from the drop point");
        u.lebeg = false;
        s.Host.RunSeconds(4f);
        Assert.InRange(dropped.Transform.Position.Y - point.Position.Y, -1f, 1.5f);
        Assert.Empty(s.Problems(LogLevel.Warning));
    }

    /// <summary>The cow lift drawn with the cow aboard scans the tractor; the cow stays aboard and nothing points at the removed cow.</summary>
    [Fact]
    public void A_scan_while_carrying_the_cow_scans_the_tractor_and_keeps_the_cow()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        s.LiftTheCow();
        u.StartMission(Ufo.LiftCowDraw);
        Assert.Equal("scan", s.Mission);
        s.RunUntil(() => !u.missiontrakitscan, 40f, "the scan to end");
        Assert.True(u.nalamaboci, "the cow was lost");
        Assert.Equal(3, u.missioncounter);
        Assert.Empty(s.Problems(LogLevel.Warning));
    }

    /// <summary>
    /// With a sheep aboard, a second sheep lift is not flown: another sheep named "birka" keeps its own behaviour
    /// and its body.
    /// </summary>
    [Fact]
    public void A_second_sheep_lift_while_carrying_one_leaves_the_other_sheep_alone()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        u.StartMission(Ufo.LiftSheepDraw);
        s.RunUntil(() => u.nalamabari, 30f, "the sheep to be aboard");
        u.lebeg = false;
        var other = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/farm/Sheep")!, SaucerRun.Cow.Transform.Position + new Vector3(4, 1, 0));
        other.Name = Ufo.SheepName;
        other.AddComponent<Grazing>();
        s.Host.RunSeconds(0.5f);

        u.StartMission(Ufo.LiftSheepDraw);
        s.Host.RunSeconds(0.5f);
        Assert.Equal("", s.Mission);
        Assert.True(u.lebeg, "the saucer does not hover on to its next mission");
        Assert.NotNull(other.GetComponent<Grazing>());
        Assert.NotNull(other.GetComponent<Rigidbody>());
        Assert.False(other.IsDestroyed);
        Assert.True(u.nalamabari);
        Assert.Equal(1, u.missioncounter);
    }

    /// <summary>A lifted sheep hangs still in the beam: its own behaviour and its body are gone before it rises.</summary>
    [Fact]
    public void The_sheep_to_be_lifted_loses_its_own_behaviour_and_its_body()
    {
        using var s = new SaucerRun();
        var sheep = SaucerRun.Sheep;
        sheep.AddComponent<Grazing>();
        s.Host.RunFrame();
        s.Ufo.StartMission(Ufo.LiftSheepDraw);
        s.Host.RunFrame();
        Assert.Null(sheep.GetComponent<Grazing>());
        Assert.Null(sheep.GetComponent<Rigidbody>());
        Assert.Same(sheep, s.Ufo.kiszemeltbirka);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
