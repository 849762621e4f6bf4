using System.Numerics;
using Glenhaul.Platform;
using Xunit.Abstractions;

namespace Glenhaul.Tests;

/// <summary>
/// Towing on the farm's hillside, driven as a player would at the keyboard: whatever the tractor does to a trailer,
/// free or coupled, both end on their wheels and the train never folds past its joint.
/// </summary>
public class TowingTests
{
    private readonly ITestOutputHelper output;

    public TowingTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Drives into the parked trailer's side from 12 m, nose first or tail first, at <paramref name="kmh"/> (reverse
    /// tops out at half the top speed), then lets go.
    /// </summary>
    [Theory]
    [InlineData("Ut01", 5f, false)]
    [InlineData("Ut01", 15f, false)]
    [InlineData("Ut01", 5f, true)]
    [InlineData("Ut01", 15f, true)]
    [InlineData("Ut06_water", 15f, false)]
    public void Bumping_a_parked_trailer_leaves_both_on_their_wheels(string trailer, float kmh, bool tailFirst)
    {
        using var rig = new TowingRig(trailer, yaw: 90f);
        var t = rig.Trailer.Transform;
        var side = Vector3.Normalize(new Vector3(t.Right.X, 0, t.Right.Z));
        var towards = -side;
        rig.PlaceTractor(t.Position + side * 13f, tailFirst ? -towards : towards);
        var parked = t.Position;
        for (int i = 0; i < 60 * 12 && Vector3.Distance(rig.Car.Transform.Position, parked) > 1.5f; i++)
            rig.HoldSpeed(tailFirst ? -kmh : kmh);
        rig.Release();
        rig.Seconds(4f);
        Assert.True(Vector3.Distance(rig.Trailer.Transform.Position, parked) > 0.05f, $"the tractor never reached the trailer. {rig.Report()}");
        Assert.True(rig.MaxUpwardSpeed < 1f, $"A bump threw a body up. {rig.Report()}");
        output.WriteLine(rig.Report());
        rig.AssertUprightAndWithinLimits();
    }

    /// <summary>Full reverse from 8 m straight through the coupling point, and on for four seconds with the trailer.</summary>
    [Theory]
    [InlineData("Ut01", 0f)]
    [InlineData("Ut01", 0.6f)]
    [InlineData("Ut06_water", 0.4f)]
    public void Reversing_through_the_coupling_at_full_throttle_couples_without_throwing_or_folding_the_train(string trailer, float sideways)
    {
        using var rig = new TowingRig(trailer);
        rig.PlaceTractorInFront(8f, sideways);
        rig.Host.SetAxis("Vertical", -1f);
        rig.Until(() => rig.Coupled, 60 * 10, "the trailer to couple");
        rig.Seconds(4f);
        rig.Release();
        rig.Seconds(2f);
        Assert.True(rig.Coupled);
        Assert.True(rig.MaxUpwardSpeed < 1f, $"The coupling threw a body up. {rig.Report()}");
        output.WriteLine(rig.Report());
        rig.AssertUprightAndWithinLimits();
    }

    /// <summary>Ten seconds of full reverse with the trailer on, straight or with a little steering; pushed back, a trailer jackknifes.</summary>
    [Theory]
    [InlineData("Ut01", 0f)]
    [InlineData("Ut01", 0.3f)]
    [InlineData("Ut06_water", -0.3f)]
    public void Reversing_a_coupled_trailer_for_ten_seconds_folds_it_no_further_than_its_joint(string trailer, float steer)
    {
        using var rig = new TowingRig(trailer);
        rig.CoupleGently();
        rig.Host.SetAxis("Vertical", -1f);
        rig.Host.SetAxis("Horizontal", steer);
        rig.Seconds(10f);
        rig.Release();
        rig.Seconds(2f);
        Assert.True(rig.Coupled);
        output.WriteLine(rig.Report());
        rig.AssertUprightAndWithinLimits();
    }

    /// <summary>Out of the coupling straight for 15 m, then full lock for a turn and a half.</summary>
    [Theory]
    [InlineData("Ut01", 8f, 1f)]
    [InlineData("Ut01", 20f, -1f)]
    [InlineData("Ut06_water", 8f, -1f)]
    [InlineData("Ut06_water", 20f, 1f)]
    public void Turning_at_full_lock_keeps_the_train_upright_and_within_its_joint(string trailer, float kmh, float steer)
    {
        using var rig = new TowingRig(trailer);
        rig.CoupleGently();
        var start = rig.Car.Transform.Position;
        for (int i = 0; i < 60 * 20 && Vector3.Distance(rig.Car.Transform.Position, start) < 15f; i++) rig.HoldSpeed(kmh);
        for (int i = 0; i < 60 * 14; i++) rig.HoldSpeed(kmh, steer);
        rig.Release();
        rig.Seconds(3f);
        Assert.True(rig.Coupled);
        Assert.True(rig.MaxArticulation > 20f, $"The trailer hardly swung: the turn did not test the joint. {rig.Report()}");
        output.WriteLine(rig.Report());
        rig.AssertUprightAndWithinLimits();
    }
}
