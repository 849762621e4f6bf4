/*
 * Tests the storm's three stages: a part falling through the zone brings a cloud, the cloud throws
 * bolts, and near a given point it parks and later goes. Storm builds the scene and Drop sends the
 * part through the zone on demand. The first test lets the zone make the cloud, while the others
 * instantiate it directly to skip the wait. Times are simulated seconds, and several checks add up
 * the earlier runs, so a changed duration shifts those that follow.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

/// <summary>
/// The storm in a bare headless scene with real physics: a zone trigger, a falling vehicle part tagged "carparts",
/// a stand-in tractor for the cloud to follow and the point it parks over, with the farm's own cloud and bolt templates.
/// </summary>
public class StormTests
{
    private sealed class Storm : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host has started by the time
        /// the scene objects are made.
        /// </summary>
        public readonly HeadlessHost Host = new HeadlessHost(GameLauncher.Options(headless: true)).Start();
        public readonly Felho_zona Zone;
        public readonly SceneObject Tractor, Point, Part;

        public Storm(Vector3 point)
        {
            var zone = new SceneObject("StormZone");
            // Turned by 0.6 rad so that comparing the cloud's rotation with the zone's means
            // something; unturned, both could be identity by default.
            zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
            var box = zone.AddComponent<BoxCollider>();
            // Centred on the origin, the zone reaches from Y = -2 to 2.
            box.Size = new Vector3(12, 4, 12);
            box.IsTrigger = true;
            Zone = zone.AddComponent<Felho_zona>();
            Zone.felho = Resources.LoadTemplate("prefabs/farm/StormCloud")!;
            Tractor = new SceneObject("Tractor") { Tag = Fa.TractorTag };
            Point = new SceneObject(Felho.ParkingPointName);
            Point.Transform.Position = point;
            Part = new SceneObject("Trailer") { Tag = Powerup.CarPartsTag };
            Part.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 3);
            Part.AddComponent<Rigidbody>().Mass = 500f;
            // Waits far below the zone, so nothing passes through before the first Drop.
            Part.Transform.Position = new Vector3(0, -100, 0);
        }

        public Felho[] Clouds => SceneObject.FindAllOfType<Felho>();

        /// <summary>Drops the part from above the zone, through it and out below.</summary>
        public void Drop()
        {
            // Inside the zone's footprint, with the part's underside at 5.5 and so above the
            // zone's top at 2. In 1.6 s of ordinary gravity it falls about 12.5 m, to roughly Y =
            // -6.5.
            Part.Transform.Position = new Vector3(1, 6, -2);
            var body = Part.GetComponent<Rigidbody>()!;
            // The part has kept falling since the last drop; with that speed left on, it could
            // cross the zone between two physics steps.
            body.Velocity = Vector3.Zero;
            body.WakeUp();
            Host.RunSeconds(1.6f);
            Assert.True(Part.Transform.Position.Y < -3f, "the part fell through the zone");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_zone_brings_one_cloud_after_100_s_and_no_second_while_it_lives()
    {
        // The parking point is 900 m off, so the cloud stays with the tractor and doesn't park.
        using var storm = new Storm(new Vector3(0, 0, 900));
        storm.Host.RunSeconds(90f);
        storm.Drop();
        Assert.Empty(storm.Clouds);

        // Counts from the clock and not from a fixed wait, since the drop took time too: at 91.6 s
        // this runs 9.4 s more, to 101 s.
        storm.Host.RunSeconds(100f - (float)Time.SinceStart + 1f);
        storm.Drop();
        var cloud = Assert.Single(storm.Clouds);
        Assert.Same(cloud.SceneObject, storm.Zone.Cloud);
        Assert.Equal(storm.Zone.Transform.Rotation, cloud.Transform.Rotation);

        // Another 100 s and more: the zone would be ready, but its cloud still lives.
        storm.Host.RunSeconds(105f);
        storm.Drop();
        Assert.Same(cloud, Assert.Single(storm.Clouds));

        // The tractor goes far; the cloud goes, and the next part through the zone brings a new one.
        storm.Tractor.Transform.Position = new Vector3(400, 0, 0);
        storm.Host.RunFrames(2);
        Assert.Empty(storm.Clouds);
        // The tractor comes back before the drop, otherwise the new cloud would also find it 400 m
        // away.
        storm.Tractor.Transform.Position = Vector3.Zero;
        storm.Drop();
        Assert.NotSame(cloud, Assert.Single(storm.Clouds));
        Assert.DoesNotContain(storm.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_cloud_strikes_every_20_s_within_6_m_and_each_bolt_fades_and_goes()
    {
        using var storm = new Storm(new Vector3(0, 0, 900));
        var cloud = SceneObject.Instantiate(storm.Zone.felho!, Vector3.Zero, Quaternion.Identity).GetComponent<Felho>()!;
        storm.Host.RunSeconds(19.9f);
        Assert.Equal(0, cloud.Strikes);
        var offsets = new List<Vector3>();
        for (int strike = 1; strike <= 5; strike++)
        {
            storm.Host.RunUntil(() => cloud.Strikes == strike, 30, $"strike {strike}");
            var bolt = Assert.Single(SceneObject.FindAllOfType<Halodown>());
            offsets.Add(bolt.Transform.Position - cloud.Transform.Position);
            Assert.Equal(cloud.Transform.Rotation, bolt.Transform.Rotation);
            storm.Host.RunSeconds(1.2f);
            Assert.True(bolt.brightness <= Halodown.Threshold, $"the flash is at {bolt.brightness} after 1.2 s");
            Assert.All(bolt.SceneObject.Transform.Find("Flash")!.SceneObject.GetComponentsInChildren<Renderer>(), r => Assert.True(r.Material.Color.A < 0.02f));
            storm.Host.RunSeconds(2f);
            Assert.Empty(SceneObject.FindAllOfType<Halodown>());
            // Strike n falls at 20n s, and 1.2 + 2 s have run since: for strike 2 that is 43.2 s.
            // The 16.6 s below end 19.8 s after the strike, just before the next one, so lateness
            // can't build up unseen.
            Assert.Equal(20.0 * strike + 3.2, Time.SinceStart, 0.1);
            storm.Host.RunSeconds(16.6f);
        }
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= Felho.StrikeSpread && MathF.Abs(o.Z) <= Felho.StrikeSpread && MathF.Abs(o.Y) < 1e-4f, $"offset {o}"));
        Assert.True(offsets.Distinct().Count() > 1, "the bolts land at random spots");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 120f)]
    public void A_cloud_within_50_m_of_the_point_parks_7_above_it_spread_wide_and_goes_a_minute_later(float x, float z)
    {
        var point = new Vector3(x, 3, z + 100);
        using var storm = new Storm(point);
        // The tractor starts 100 m short of the point along Z in both rows, so the cloud begins
        // outside its parking range.
        storm.Tractor.Transform.Position = new Vector3(x, 0, z);
        var cloud = SceneObject.Instantiate(storm.Zone.felho!, storm.Tractor.Transform.Position, Quaternion.Identity).GetComponent<Felho>()!;
        storm.Host.RunSeconds(1f);
        Assert.False(cloud.Parked);
        Assert.True(Vector3.Distance(storm.Tractor.Transform.Position, cloud.Transform.Position) < 0.1f, "it follows the tractor");

        // The tractor drives toward the point; the cloud follows and parks once within 50 m of it.
        for (int i = 0; i < 60 && !cloud.Parked; i++)
        {
            // The tractor gains 1 m each round. With the point 3 m up, the distance is about 50.1
            // m after 50 rounds and 49.1 m after 51, so 60 rounds are enough to bring it within
            // range.
            storm.Tractor.Transform.Position += new Vector3(0, 0, 1f);
            storm.Host.RunFrames(6);
        }
        Assert.True(cloud.Parked);
        Assert.InRange(Vector3.Distance(storm.Tractor.Transform.Position, point), 45f, 52f);
        // Moved 30 m aside, so a cloud that still followed the tractor would miss the exact
        // position checked next.
        storm.Tractor.Transform.Position = point + new Vector3(30, -3, 0);
        storm.Host.RunSeconds(2f);
        Assert.Equal(point + new Vector3(0, Felho.ParkingHeight, 0), cloud.Transform.Position);
        Assert.Equal(Felho.ParkedScale, cloud.Transform.LocalScale);

        // With the 2 s already run this comes to about parkedSeconds - 1, when the cloud must
        // still be there; the 1.5 s after it pass the limit by about half a second.
        storm.Host.RunSeconds(cloud.parkedSeconds - 3f);
        Assert.Single(storm.Clouds);
        storm.Host.RunSeconds(1.5f);
        Assert.Empty(storm.Clouds);
    }
}
