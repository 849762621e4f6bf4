/*
 * Tests props that a vehicle can wreck: scarecrows, toilets, log piles and shelter posts. The
 * theory sends each kind through the same steps, with Prop finding it in the farm and Outcome
 * turning its own flag or counter into a common pair of broken and pieces left. The two facts then
 * drive the real tractor into a scarecrow and a toilet to check bodies, pieces and repeated hits.
 * The tractor has to stand near a prop before it is hit, since the bodies and the broken pieces
 * depend on that distance.
 */
using System.Numerics;
using Glenhaul.Platform;
using static Glenhaul.Tests.World.BreakableProps;

namespace Glenhaul.Tests.World;

public class ScarecrowAndToiletTests
{
    /// <summary>Whether the prop reacted as a broken one, and how many of its broken templates exist.</summary>
    private static (bool Broken, int Left) Outcome(Component prop) => prop switch
    {
        Madarijeszto_hit m => (m.IsBroken, Made(m.helyettes!.Name)),
        Toitoi t => (t.kifolyt, Made("ToiletSpill")),
        Faronkok f => (f.Rolls > 0, Made("RollingLogs")),
        _ => throw new ArgumentException(prop.GetType().Name),
    };

    /// <summary>
    /// A shelter post carries the same Madarijeszto_hit as a scarecrow, so both go through one arm
    /// of Outcome, which counts pieces by the name of whatever replacement template that instance
    /// holds. A new kind needs an arm here, and one in Outcome too if its component type is new;
    /// otherwise the ArgumentException fails the test.
    /// </summary>
    private static Component Prop(PracticeRun run, string kind) => kind switch
    {
        "Scarecrow" => Nearest<Madarijeszto_hit>(run, "Scarecrow"),
        "Toilet" => Nearest<Toitoi>(run, "Market_Toilet"),
        "LogPile" => LogPileTests.Pile(run, LogPileTests.StandingSeed),
        "ShelterPost" => Nearest<Teto>(run, "Barn_Shelter").oszlop3!.GetComponent<Madarijeszto_hit>()!,
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("Scarecrow", Fa.TractorTag, true)]
    [InlineData("Scarecrow", Powerup.CarPartsTag, true)]
    [InlineData("Scarecrow", Fa.AlienTractorTag, true)]
    [InlineData("Scarecrow", Tags.Untagged, false)]
    [InlineData("Scarecrow", Powerupbomba.TerrainTag, false)]
    [InlineData("Toilet", Fa.TractorTag, true)]
    [InlineData("Toilet", Powerup.CarPartsTag, true)]
    [InlineData("Toilet", Fa.AlienTractorTag, true)]
    [InlineData("Toilet", Tags.Untagged, false)]
    [InlineData("LogPile", Powerup.CarPartsTag, true)]
    [InlineData("LogPile", Tags.Untagged, false)]
    [InlineData("ShelterPost", Fa.TractorTag, true)]
    [InlineData("ShelterPost", Powerup.CarPartsTag, true)]
    [InlineData("ShelterPost", Tags.Untagged, false)]
    public void A_prop_breaks_into_one_broken_template_only_when_a_vehicle_hits_it(string kind, string hitter, bool breaks)
    {
        using var run = new PracticeRun();
        var prop = Prop(run, kind);
        // The tractor near enough for the prop's body, not touching it.
        StandBefore(run, prop.Transform.Position, prop is Faronkok ? prop.Transform.Forward : South, 9f);
        run.Host.RunSeconds(0.5f);
        // The 2.3 m is added to the drop height that DropBox uses by default, so the box starts
        // above the top of a tall prop and not inside it.
        DropBox(prop.Transform.Position + new Vector3(0, 2.3f, 0), hitter);
        run.Host.RunSeconds(1.5f);
        var (broken, left) = Outcome(prop);
        Assert.Equal(breaks, broken);
        // One broken template however often the box bounced on the prop.
        Assert.Equal(breaks ? 1 : 0, left);
    }

    [Fact]
    public void Scarecrows_get_a_body_with_frozen_rotation_only_near_the_tractor_and_the_tractor_breaks_one()
    {
        using var run = new PracticeRun();
        var scarecrow = Nearest<Madarijeszto_hit>(run, "Scarecrow");
        var nearby = scarecrow.GetComponent<NearbyBody>()!;
        // Checked before the tractor is moved up, since afterwards nothing would show that the
        // body was missing at first.
        Assert.False(nearby.HasBody);
        StandBefore(run, scarecrow.Transform.Position, South, 7f);
        run.Host.RunSeconds(0.5f);
        Assert.True(nearby.HasBody);
        Assert.Equal(100f, nearby.Body!.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, nearby.Body.Constraints);

        Assert.True(RamUntil(run, () => scarecrow.IsBroken), "the tractor did not break the scarecrow");
        run.Host.RunSeconds(0.5f);
        Assert.False(scarecrow.SceneObject.ActiveSelf);
        Assert.Equal(1, Made("BrokenScarecrow"));

        // Moving the tractor 40 m aside is what clears the pieces, and they must be gone within
        // three frames.
        run.Teleport(scarecrow.Transform.Position + new Vector3(40, 3, 0), Quaternion.Identity);
        run.Host.RunFrames(3);
        Assert.Equal(0, Made("BrokenScarecrow"));
    }

    [Fact]
    public void A_toilet_spills_once_and_looks_wrecked_but_crashes_at_every_hit()
    {
        using var run = new PracticeRun();
        var toilet = Nearest<Toitoi>(run, "FieldNorth_Toilet");
        // Added before the first ram, so that its hits and the toilet's crashes count from the
        // same start and can be compared at the end.
        var counter = toilet.SceneObject.AddComponent<VehicleContactCounter>();
        var pad = toilet.Transform.Position + toilet.Transform.Forward * 8f;
        var wrecked = toilet.textureroncs;
        Assert.NotNull(wrecked);

        // The direction is pad minus position, which is the toilet's Forward times 8, so the
        // tractor stands on the side the toilet faces.
        StandBefore(run, toilet.Transform.Position, pad - toilet.Transform.Position, 7f);
        run.Host.RunSeconds(0.5f);
        Assert.True(toilet.GetComponent<NearbyBody>()!.HasBody);
        Assert.True(RamUntil(run, () => toilet.kifolyt), "the tractor did not hit the toilet");
        run.Host.RunSeconds(0.3f);
        Assert.Equal(1, Made("ToiletSpill"));
        Assert.All(toilet.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(wrecked, r.Material.MainTexture));
        Assert.True(toilet.utkozeshang!.GetComponent<AudioSource>()!.IsPlaying);
        // One ram may count several crashes as parts touch in turn, so the second hit is
        // recognised by a rise above this number and not by a fixed count.
        int firstCrashes = toilet.Crashes;

        // Back off and hit it again where it now stands.
        run.Host.SetAxis("Vertical", -1f);
        run.Host.RunSeconds(1.5f);
        // Null takes the test's value off the axis; left at -1 it would keep the tractor in
        // reverse during the next approach.
        run.Host.SetAxis("Vertical", null);
        // The first hit may have moved the toilet, so the direction is taken afresh, from the
        // toilet to wherever the tractor has backed.
        StandBefore(run, toilet.Transform.Position, run.Car.Transform.Position - toilet.Transform.Position, 6f);
        run.Host.RunSeconds(0.5f);
        Assert.True(RamUntil(run, () => toilet.Crashes > firstCrashes), "the second hit made no crash");
        run.Host.RunSeconds(0.5f);
        Assert.Equal(1, Made("ToiletSpill"));
        // The spill happened once, yet the crashes must match the contacts that the separate
        // counter saw over both rams.
        Assert.Equal(counter.Hits, toilet.Crashes);
    }
}
