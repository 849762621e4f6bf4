using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class CrateTests
{
    private static Crate NearestCrate(PracticeRun run)
    {
        var start = run.Car.Transform.Position;
        return SceneObject.FindAllOfType<Crate>().OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, start)).First();
    }

    /// <summary>Drops a loose box with the given tag onto the crate and lets it settle.</summary>
    private static void DropOnto(PracticeRun run, Crate crate, string tag)
    {
        // The tractor close by, so the broken crate stays.
        var p = crate.Transform.Position;
        run.Teleport(new Vector3(p.X, p.Y + 1.2f, p.Z - 10f), Quaternion.Identity);
        run.Host.RunSeconds(0.3f);
        var box = new SceneObject("Dropped box") { Tag = tag };
        box.Transform.Position = crate.Transform.Position + new Vector3(0, 2.2f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>().Mass = 20f;
        run.Host.RunSeconds(1.5f);
    }

    [Theory]
    [InlineData(Fa.TractorTag, true)]
    [InlineData(Powerup.CarPartsTag, true)]
    [InlineData(Fa.AlienTractorTag, true)]
    [InlineData(Tags.Untagged, false)]
    [InlineData("terrain", false)]
    public void A_crate_breaks_into_one_broken_crate_only_when_a_vehicle_hits_it(string hitter, bool breaks)
    {
        using var run = new PracticeRun();
        var crate = NearestCrate(run);
        int before = SceneObject.FindAllOfType<Torol_tavolit>().Length;
        DropOnto(run, crate, hitter);
        Assert.Equal(breaks, crate.IsBroken);
        Assert.Equal(!breaks, crate.SceneObject.ActiveSelf);
        // One broken crate however many contacts the box made: it bounces on the crate before the crate goes.
        Assert.Equal(before + (breaks ? 1 : 0), SceneObject.FindAllOfType<Torol_tavolit>().Length);
    }

    [Fact]
    public void The_tractor_breaks_a_crate_and_the_pieces_go_once_it_is_30_m_off()
    {
        using var run = new PracticeRun();
        var crate = NearestCrate(run);
        var p = crate.Transform.Position;
        var from = p + new Vector3(0, 0, -6);
        run.Teleport(new Vector3(from.X, p.Y + 1.2f, from.Z), Quaternion.Identity);
        run.Host.RunSeconds(0.5f);
        run.Host.SetAxis("Vertical", 1f);
        // Crates stand in rows, so the first one met may be a neighbour.
        var crates = SceneObject.FindAllOfType<Crate>();
        run.Host.RunUntil(() => crates.Any(c => c.IsBroken), 180, "the tractor to break a crate");
        run.Host.SetAxis("Vertical", null);
        run.Host.RunFrames(3);
        Assert.Single(crates, c => c.IsBroken);
        var pieces = SceneObject.FindAllOfType<Torol_tavolit>().Where(t => t.SceneObject.Name.StartsWith("BrokenCrate", StringComparison.Ordinal)).ToArray();
        Assert.Single(pieces);

        run.Teleport(p + new Vector3(40, 2, 0), Quaternion.Identity);
        run.Host.RunFrames(3);
        Assert.True(pieces[0].SceneObject.IsDestroyed);
    }
}
