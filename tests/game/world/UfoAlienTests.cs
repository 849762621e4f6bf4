/*
 * Follows the saucer's alien landing from touchdown to boarding. Both tests park the tractor far
 * off, start the landing mission and wait until the saucer is down and its three aliens exist. One
 * then brings the tractor close to send them all home, while the other sets one alien's flags by
 * hand to watch a single boarding.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class UfoAlienTests
{
    /// <summary>
    /// The array has three entries in name order, so index 1 is the second alien; an entry is null
    /// while that alien is not in the scene or has no Greys component.
    /// </summary>
    private static Greys?[] Aliens() => new[] { "grey1", "grey2", "grey3" }
        .Select(n => SceneObject.Find(n + Template.CloneSuffix)?.GetComponent<Greys>()).ToArray();

    /// <summary>
    /// The saucer lands at "ufowaypoints6" and lets three aliens out, who run from route point to route point;
    /// when the tractor comes near they run back aboard, take their seats, and the saucer takes off with them.
    /// </summary>
    [Fact]
    public void Landed_aliens_run_their_route_and_run_back_aboard_when_the_tractor_comes()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        s.Run.Teleport(new Vector3(-300, 40, -380), Quaternion.Identity);
        var landingPoint = SceneObject.Find(Ufo.LandingPointName)!.Transform.Position;
        u.StartMission(Ufo.LandAliensDraw);
        s.RunUntil(() => u.all && Aliens().All(a => a is not null), 30f, "the saucer to land and let its aliens out");
        Assert.True(Vector3.Distance(u.Transform.Position, landingPoint) < 0.01f);
        Assert.Equal("", s.Mission);

        var aliens = Aliens().Select(a => a!).ToArray();
        var route = SceneObject.FindAllOfType<Greys_waypoint>().Select(w => w.Transform).ToArray();
        // The first destinations are kept because a changed hova is how the wait below knows that
        // an alien has reached a point and run on.
        var first = aliens.Select(a => a.hova).ToArray();
        Assert.All(aliens, a => Assert.Contains(a.hova, route));
        Assert.All(aliens, a => Assert.True(a.chasing, $"{a.SceneObject.Name} is not running"));
        s.RunUntil(() => aliens.Any(a => a.hova != first[Array.IndexOf(aliens, a)]), 15f, "an alien to reach a route point and run on");
        Assert.All(aliens, a => Assert.False(a.egybolahajora, $"{a.SceneObject.Name} went home with no tractor near"));
        Assert.True(u.all, "the saucer left without its aliens");

        // About 12.7 m from the saucer's position, near enough to send the aliens back.
        s.Run.Teleport(u.Transform.Position + new Vector3(-12, 1.5f, -4), Quaternion.Identity);
        s.RunUntil(() => u.felszall || u.szall, 20f, "the aliens to board and the saucer to take off");
        s.Host.RunSeconds(0.5f);
        Assert.All(aliens, a => Assert.True(a.SceneObject.IsDestroyed, $"{a.SceneObject.Name} is still on the farm"));
        Assert.Empty(s.Problems(LogLevel.Warning));
    }

    /// <summary>An alien reaching the saucer is seated: parented to its seat, a passenger with no body or collider, its behaviour over.</summary>
    [Fact]
    public void An_alien_reaching_the_saucer_is_seated_as_a_passenger()
    {
        using var s = new SaucerRun();
        var u = s.Ufo;
        s.Run.Teleport(new Vector3(-300, 40, -380), Quaternion.Identity);
        u.StartMission(Ufo.LandAliensDraw);
        s.RunUntil(() => u.all && Aliens().All(a => a is not null), 30f, "the saucer to land");
        var alien = Aliens()[1]!;
        // Boarding takes the Greys component away, so the later checks go through the scene
        // object.
        var obj = alien.SceneObject;
        // These two flags send this alien home with the tractor still far away, so the other two
        // seats must stay empty.
        alien.egybolahajora = true;
        alien.chasing = true;
        s.RunUntil(() => u.grey2, 10f, "the second alien to board");
        // One more frame, so the checks do not rely on the removals being complete in the very
        // frame the seat flag is set.
        s.Host.RunFrame();
        Assert.Same(u.grey2pos, obj.Transform.Parent);
        Assert.Same(obj, u.ufonauta2torolheto);
        Assert.Null(obj.GetComponent<Greys>());
        Assert.Null(obj.GetComponent<Rigidbody>());
        Assert.Null(obj.GetComponent<Collider>());
        Assert.Equal(Powerup.CarPartsTag, obj.Tag);
        Assert.False(u.grey1 || u.grey3);
    }
}
