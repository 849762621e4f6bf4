/*
 * Tests pumpkins in a practice run: left alone, struck by a dropped box, and dropped from the air
 * themselves. NearThePatch comes first in each test, because it brings the tractor close enough
 * for the field pumpkins to have bodies. A burst is judged twice, by the flag on the Tok and by
 * the number of BrokenPumpkin objects in the scene, so a burst that made several would be caught.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests.World;

public class PumpkinTests
{
    private static Tok[] Patch() => SceneObject.FindAllOfType<Tok>().Where(t => t.SceneObject.Name.StartsWith("Pumpkin", StringComparison.Ordinal)).ToArray();

    /// <summary>The tractor standing 10 m south of the patch, so the pumpkins get their bodies.</summary>
    private static Tok[] NearThePatch(PracticeRun run)
    {
        var patch = Patch();
        // The lowest Z wins and the lowest X settles a tie. With that pumpkin at (3, 0, 40) the
        // tractor is put at (3, 1.2, 30), so no pumpkin lies between them.
        var first = patch.OrderBy(t => t.Transform.Position.Z).ThenBy(t => t.Transform.Position.X).First().Transform.Position;
        run.Teleport(first + new Vector3(0, 1.2f, -10f), Quaternion.Identity);
        run.Host.RunSeconds(2f);
        return patch;
    }

    /// <summary>
    /// Counts by name prefix among objects with Torol_tavolit, the component that the broken pieces
    /// carry.
    /// </summary>
    private static int BrokenPumpkins() => SceneObject.FindAllOfType<Torol_tavolit>().Count(t => t.SceneObject.Name.StartsWith("BrokenPumpkin", StringComparison.Ordinal));

    [Fact]
    public void Field_pumpkins_get_their_bodies_when_the_tractor_comes_near_and_stay_whole()
    {
        using var run = new PracticeRun();
        var patch = NearThePatch(run);
        Assert.NotEmpty(patch);
        Assert.All(patch, t => Assert.True(t.GetComponent<NearbyBody>()!.HasBody, t.SceneObject.Name));
        Assert.All(patch, t => Assert.False(t.IsBroken, t.SceneObject.Name));
        Assert.All(patch, t => Assert.True(t.foldonvan, t.SceneObject.Name));
        Assert.Equal(0, BrokenPumpkins());
    }

    [Theory]
    [InlineData(Fa.TractorTag, true)]
    [InlineData(Powerup.CarPartsTag, true)]
    [InlineData(Fa.AlienTractorTag, true)]
    [InlineData(Tags.Untagged, false)]
    public void A_pumpkin_lying_in_the_field_bursts_once_when_a_vehicle_hits_it(string hitter, bool bursts)
    {
        using var run = new PracticeRun();
        var pumpkin = NearThePatch(run).OrderBy(t => t.Transform.Position.Z).First();
        var box = new SceneObject("Dropped box") { Tag = hitter };
        box.Transform.Position = pumpkin.Transform.Position + new Vector3(0, 2f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        // The untagged row drops the same box from the same height, so only the tag can decide
        // between bursting and staying whole.
        box.AddComponent<Rigidbody>().Mass = 20f;
        run.Host.RunSeconds(1.5f);
        Assert.Equal(bursts, pumpkin.IsBroken);
        Assert.Equal(bursts, pumpkin.SceneObject.IsDestroyed);
        Assert.Equal(bursts ? 1 : 0, BrokenPumpkins());
    }

    [Fact]
    public void A_pumpkin_falling_off_a_trailer_bursts_where_it_lands()
    {
        using var run = new PracticeRun();
        var lying = NearThePatch(run).OrderBy(t => t.Transform.Position.Z).First().Transform.Position;
        var template = Resources.LoadTemplate("prefabs/farm/Pumpkin")!;
        // No patch pumpkin has a lower Z than the one lying, so 4 m further down Z this one falls
        // clear of the patch, and still 6 m from the tractor.
        var falling = SceneObject.Instantiate(template, lying + new Vector3(0, 2f, -4f), Quaternion.Identity).GetComponent<Tok>()!;
        run.Host.RunUntil(() => falling.IsBroken, 180, "the falling pumpkin to burst");
        Assert.False(falling.SceneObject.ActiveSelf);
        Assert.Equal(1, BrokenPumpkins());
    }
}
