/*
 * Tests small props without loading the farm: Floor starts a game session and lays the ground,
 * Prop builds one component by name, and a box dropped from above provides the hit. Outcome then
 * reads the prop's own state beside the number of objects really made, so a counter that rises
 * without a spawn is caught. Two further tests look at the push that a Breakable gives to the body
 * it meets. Floor must be created before Prop, and it ends the session when the test is done.
 */
using System.Numerics;
using Glenhaul.Platform;
using static Glenhaul.Tests.World.BreakableProps;

namespace Glenhaul.Tests.World;

/// <summary>The small reacting props, each on a floor of its own in the game's host, hit by a tagged box dropped on it.</summary>
public class SmallPropReactionTests
{
    /// <summary>
    /// Serves as the product of each prop that spawns something. Count looks for the same name, so
    /// a change of template here must be made there too.
    /// </summary>
    private const string Made = "prefabs/farm/ToiletSpill";

    private sealed class Floor : IDisposable
    {
        private readonly TempFolder folder = new();
        public readonly GameSession Session;

        public Floor()
        {
            Session = new GameSession(folder.Path);
            var ground = new SceneObject("Ground") { Tag = Powerupbomba.TerrainTag };
            // The ground is 1 m thick and centred at -0.5, which puts its top at exactly Y = 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        }

        public HeadlessHost Host => Session.Host;

        /// <summary>
        /// The session was given the folder's path, so it is closed before the folder goes.
        /// </summary>
        public void Dispose()
        {
            Session.Dispose();
            folder.Dispose();
        }
    }

    /// <summary>A 1 m box standing on the floor at the origin, solid or a trigger, with the component under test.</summary>
    private static Component Prop(string kind)
    {
        // The object is named after its kind, and the log check at the end of the theory finds
        // messages by that name.
        var prop = new SceneObject(kind);
        prop.Transform.Position = new Vector3(0, 0.5f, 0);
        var box = prop.AddComponent<BoxCollider>();
        var made = Resources.LoadTemplate(Made)!;
        switch (kind)
        {
            case "Crachtexture":
                // The renderer is needed by Outcome, which compares the texture on its material
                // with textureroncs.
                var look = prop.AddComponent<MeshRenderer>();
                look.Mesh = Primitives.Box();
                var c = prop.AddComponent<Crachtexture>();
                c.textureroncs = Resources.Load<Texture>("prefabs/farm/ToiletWrecked");
                return c;
            case "Kereszt":
                var k = prop.AddComponent<Kereszt>();
                k.csapas = made;
                return k;
            case "Simpleinstantiate":
                var s = prop.AddComponent<Simpleinstantiate>();
                s.mit = made;
                // Starts the timer 1 past Interval, so the test need not run frames to wait the
                // interval out before the hit.
                s.timer = Simpleinstantiate.Interval + 1f;
                return s;
            case "Fadestroyed":
                return prop.AddComponent<Fadestroyed>();
            case "Bokor":
                // As a trigger the bush doesn't stop the box, which falls on through to the
                // ground; the same holds for Breakable below.
                box.IsTrigger = true;
                var b = prop.AddComponent<Bokor>();
                b.mit = made;
                return b;
            case "Breakable":
                box.IsTrigger = true;
                var br = prop.AddComponent<Breakable>();
                br.debris = made;
                return br;
            default: throw new ArgumentException(kind);
        }
    }

    private static int Count() => SceneObject.FindAllOfType<Torol_tavolit>().Count(t => t.SceneObject.Name.StartsWith("ToiletSpill", StringComparison.Ordinal));

    /// <summary>Whether it reacted, and how many things it made (or should have made) by then.</summary>
    private static (bool Reacted, int Made, int Expected) Outcome(Component prop) => prop switch
    {
        Crachtexture c => (c.IsWrecked && prop.GetComponent<MeshRenderer>()!.Material.MainTexture == c.textureroncs, 0, 0),
        Kereszt k => (k.Marks > 0, Count(), k.Marks),
        Simpleinstantiate s => (s.Made > 0, Count(), s.Made > 0 ? 1 : 0),
        Fadestroyed f => (f.IsLoose && prop.GetComponent<Rigidbody>()!.Mass == f.suly && prop.GetComponent<Torol_tavolit>() is not null
            && prop.SceneObject.Layer == Layers.Current.NameToLayer(f.brokenLayer), 0, 0),
        Bokor b => (b.Made > 0, Count(), b.Made > 0 ? 1 : 0),
        Breakable br => (br.IsBroken && !prop.SceneObject.ActiveSelf, Count(), br.IsBroken ? 1 : 0),
        _ => throw new ArgumentException(prop.GetType().Name),
    };

    [Theory]
    [InlineData("Crachtexture", Fa.TractorTag, true)]
    [InlineData("Crachtexture", Powerup.CarPartsTag, true)]
    [InlineData("Crachtexture", Fa.AlienTractorTag, false)]
    [InlineData("Kereszt", Fa.AlienTractorTag, true)]
    [InlineData("Kereszt", Tags.Untagged, false)]
    [InlineData("Simpleinstantiate", Fa.TractorTag, true)]
    [InlineData("Simpleinstantiate", Fa.AlienTractorTag, false)]
    [InlineData("Fadestroyed", Fa.TractorTag, true)]
    [InlineData("Fadestroyed", Powerup.CarPartsTag, false)]
    [InlineData("Bokor", Powerup.CarPartsTag, true)]
    [InlineData("Bokor", Fa.TractorTag, false)]
    [InlineData("Breakable", Tags.Untagged, true)]
    public void A_small_prop_reacts_to_the_hitters_it_names(string kind, string hitter, bool reacts)
    {
        using var floor = new Floor();
        var prop = Prop(kind);
        // Lets the prop settle into the physics scene before the box is dropped.
        floor.Host.RunSeconds(0.2f);
        DropBox(prop.Transform.Position, hitter, height: 2.5f);
        floor.Host.RunSeconds(1.5f);
        // For Kereszt the expected number is its own count of marks, so three marks need three
        // objects. The other spawning kinds expect one if they reacted and none if not, and the
        // two that spawn nothing give 0 for both.
        var (reacted, made, expected) = Outcome(prop);
        Assert.Equal(reacts, reacted);
        // Once per hit at most, however often the box bounced: a once-only reaction made exactly one.
        Assert.Equal(expected, made);
        Assert.DoesNotContain(floor.Session.Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(kind, StringComparison.Ordinal));
    }

    [Fact]
    public void A_breakable_meeting_a_body_at_rest_breaks_without_throwing_it_anywhere()
    {
        using var floor = new Floor();
        var resting = new SceneObject("Resting box");
        resting.Transform.Position = new Vector3(5, 2, 0);
        resting.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = resting.AddComponent<Rigidbody>();
        // Without gravity the box hangs at (5, 2, 0) with zero velocity, which is the state the
        // test is about.
        body.UseGravity = false;
        var prop = (Breakable)Prop("Breakable");
        var own = prop.SceneObject.AddComponent<Rigidbody>();
        // Kinematic, so the prop neither falls nor is pushed and moves only when its position is
        // set.
        own.IsKinematic = true;
        floor.Host.RunSeconds(0.2f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The prop is set straight onto the box, so neither has any speed at contact. A direction
        // normalised from a zero vector is 0 / 0, or NaN, and the finite check below would catch
        // it spreading into the position.
        prop.Transform.Position = resting.Transform.Position;
        floor.Host.RunSeconds(0.5f);
        Assert.True(prop.IsBroken);
        var p = resting.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the resting box was thrown to {p}");
        Assert.True(Vector3.Distance(p, new Vector3(5, 2, 0)) < 0.1f, $"the resting box moved to {p}");
    }

    [Fact]
    public void A_breakable_moving_into_a_body_pushes_it_back_against_its_motion_by_its_own_mass()
    {
        using var floor = new Floor();
        var prop = (Breakable)Prop("Breakable");
        prop.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        prop.SceneObject.GetComponent<Rigidbody>()!.Mass = 50f;
        var ball = new SceneObject("Ball");
        // The gap between the surfaces is 4 - 0.5 - 0.25 = 3.25 m, so at 8 m/s they meet after
        // about 0.4 s, well inside the 1 s run. The ball's underside is at 0.25, clear of the
        // ground, so friction takes no speed.
        ball.Transform.Position = new Vector3(-4, 0.5f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // A tenth of the speed change per unit of impulse: 50 N s on 10 kg is 5 m/s. Changing
        // either mass moves the range expected at the end.
        body.Mass = 10f;
        floor.Host.RunSeconds(0.1f);
        body.Velocity = new Vector3(8, 0, 0);
        floor.Host.RunSeconds(1f);
        Assert.True(prop.IsBroken);
        // 8 m/s in, an impulse of 50 N s back: 5 m/s off, so 3 m/s on.
        Assert.InRange(body.Velocity.X, 2.5f, 3.5f);
    }
}
