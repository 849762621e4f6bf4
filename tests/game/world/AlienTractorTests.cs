using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>A practice run with a fresh alien tractor on the market road, aimed at its next route point.</summary>
public sealed class AlienRig : IDisposable
{
    public const string Route = "Aliens/AlienRoute/", Template = "prefabs/farm/AlienTractor";

    public AlienRig() => Run = new PracticeRun();

    public PracticeRun Run { get; }

    public static Utvonal_ufotrakinak Point(string name) =>
        SceneObject.Find(Route + name)?.GetComponent<Utvonal_ufotrakinak>() ?? throw new InvalidOperationException($"There is no alien route point '{name}'.");

    /// <summary>A fresh alien tractor <paramref name="before"/> metres short of <paramref name="point"/>, coming from <paramref name="previous"/>.</summary>
    public static Ufotraki Spawn(string point, string previous, float before)
    {
        var to = Point(point).Transform.Position;
        var from = Point(previous).Transform.Position;
        var dir = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));
        var at = to - dir * before;
        at.Y = TrafficRig.Ground(at);
        var obj = SceneObject.Instantiate(Resources.LoadTemplate(Template)!, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)));
        var tractor = obj.GetComponent<Ufotraki>()!;
        tractor.hova = Point(point).Transform;
        return tractor;
    }

    /// <summary>The player's tractor at rest <paramref name="distance"/> metres to the alien tractor's right.</summary>
    public void TractorBeside(Ufotraki alien, float distance)
    {
        var right = alien.Transform.Right;
        var p = alien.Transform.Position + Vector3.Normalize(new Vector3(right.X, 0, right.Z)) * distance;
        p.Y = TrafficRig.Ground(p) + 0.6f;
        Run.Teleport(p, Quaternion.Identity);
    }

    public void Dispose() => Run.Dispose();
}

public class AlienTractorTests(AlienRig rig) : IClassFixture<AlienRig>
{
    /// <summary>
    /// Speed after some frames with the player's tractor kept at a distance beside it (moved along with it): close
    /// behind (under 35) it gains 0.5 a frame to 10.5; from 35 to 45 it neither gains nor loses, so it crawls at 0.1;
    /// from 45 to 75 it eases down to 9; beyond 75 it also loses 0.5 a frame down to a stop and is not drawn. Told to
    /// stop (megallj) it loses another 0.5 a frame.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.1f, false, 10, 5.1f, DetailBand.Near)]
    [InlineData(20f, 0.1f, false, 40, 10.5f, DetailBand.Near)]
    [InlineData(40f, 0.1f, false, 40, 0.1f, DetailBand.Near)]
    [InlineData(40f, 10.5f, false, 40, 10.5f, DetailBand.Near)]
    [InlineData(60f, 0.1f, false, 40, 0.1f, DetailBand.Far)]
    [InlineData(60f, 10.5f, false, 40, 9f, DetailBand.Far)]
    [InlineData(100f, 10.5f, false, 3, 8f, DetailBand.Hidden)]
    [InlineData(100f, 10.5f, true, 3, 7f, DetailBand.Hidden)]
    [InlineData(100f, 10.5f, false, 40, 0f, DetailBand.Hidden)]
    [InlineData(100f, 0.1f, false, 1, 0f, DetailBand.Hidden)]
    [InlineData(20f, 0.1f, true, 40, 0.1f, DetailBand.Near)]
    [InlineData(20f, 10.5f, true, 10, 10f, DetailBand.Near)]
    public void Its_speed_follows_the_players_distance(float distance, float start, bool stop, int frames, float expected, DetailBand band)
    {
        var alien = AlienRig.Spawn("MarketIn04", "MarketIn03", before: 15f);
        alien.megallj = stop;
        try
        {
            rig.TractorBeside(alien, distance);
            alien.speed = start;
            for (int f = 0; f < frames; f++)
            {
                rig.Run.Host.RunFrame();
                // Keep the distance while the alien tractor drives on.
                if (f % 5 == 4) rig.TractorBeside(alien, distance);
            }
            Assert.Equal(expected, alien.speed, 3);
            Assert.Equal(band, alien.Band);
            Assert.Equal(band == DetailBand.Hidden, alien.alaptest!.Mesh is null && alien.egyeb.All(e => e.Mesh is null));
            Assert.Same(band switch { DetailBand.Near => alien.lodkozelbura, DetailBand.Far => alien.lodtavolbura, _ => null }, alien.alapbura!.Mesh);
        }
        finally { EngineObject.Destroy(alien.SceneObject); }
    }

    [Fact]
    public void It_starts_hidden_at_0_1_aimed_at_the_first_route_point()
    {
        var obj = SceneObject.Instantiate(Resources.LoadTemplate(AlienRig.Template)!, new Vector3(0, 200, 0), Quaternion.Identity);
        try
        {
            var alien = obj.GetComponent<Ufotraki>()!;
            Assert.Equal(0.1f, alien.speed);
            Assert.Equal(DetailBand.Hidden, alien.Band);
            Assert.Same(SceneObject.FindWithTag("ufotrakicel")!.Transform, alien.hova);
            Assert.Same(AlienRig.Point("GasOut01").Transform, alien.hova);
            Assert.Equal("ufotraki", obj.Tag);
        }
        finally { EngineObject.Destroy(obj); }
    }

    [Fact]
    public void Driving_into_a_route_point_sends_it_on_with_a_debug_line()
    {
        var alien = AlienRig.Spawn("MarketIn06", "MarketIn05", before: 12f);
        try
        {
            rig.TractorBeside(alien, 20f);
            alien.speed = 6f;
            var point = AlienRig.Point("MarketIn06");
            rig.Run.Host.RunUntil(() => alien.hova != point.Transform, 150, "the alien tractor to reach its route point");
            Assert.Same(AlienRig.Point("MarketIn07").Transform, alien.hova);
            Assert.Contains(rig.Run.Host.Log.Entries, e => e.Message.StartsWith("******** UFO: " + alien.Name, StringComparison.Ordinal));
        }
        finally { EngineObject.Destroy(alien.SceneObject); }
    }
}

public class AlienRouteChoiceTests(AlienRig rig) : IClassFixture<AlienRig>
{
    /// <summary>
    /// Forty draws at a route point with the given entries (null: a missing one): only entries that exist are
    /// chosen, all of them in time, and a point with none leaves the tractor's target as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GasOut02" }, new[] { "GasOut02" })]
    [InlineData(new[] { null, "GasOut02" }, new[] { "GasOut02" })]
    [InlineData(new[] { "GasOut02", null, "GasOut03", null }, new[] { "GasOut02", "GasOut03" })]
    [InlineData(new string?[0], new[] { "current" })]
    [InlineData(new string?[] { null }, new[] { "current" })]
    public void A_route_point_never_picks_a_missing_entry(string?[] entries, string[] chosen)
    {
        Assert.NotNull(rig.Run.Car);
        var point = AlienRig.Point("GasOut01");
        var current = AlienRig.Point("MarketIn00").Transform;
        var kept = point.hova;
        point.hova = entries.Select(e => e is null ? null : AlienRig.Point(e).Transform).ToList();
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var next = point.NextFor(current);
            Assert.NotNull(next);
            seen.Add(next == current ? "current" : next!.SceneObject.Name);
        }
        point.hova = kept;
        Assert.Equal(chosen.OrderBy(s => s), seen.OrderBy(s => s));
    }
}
