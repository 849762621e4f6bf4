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
    [InlineData("Ut01", 5f, false, false)]
    [InlineData("Ut01", 15f, false, false)]
    [InlineData("Ut01", 5f, true, true)]
    [InlineData("Ut01", 15f, true, true)]
    [InlineData("Ut06_water", 15f, false, true)]
    public void Bumping_a_parked_trailer_leaves_both_on_their_wheels(string trailer, float kmh, bool tailFirst, bool fromUphill)
    {
        // Parked across the slope, drawbar to the east: its left side faces uphill.
        using var rig = new TowingRig(trailer, yaw: 90f);
        var t = rig.Trailer.Transform;
        var side = Vector3.Normalize(new Vector3(t.Right.X, 0, t.Right.Z)) * (fromUphill ? -1f : 1f);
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

    /// <summary>Drives nose first onto the parked trailer's drawbar from 13 m up the hill, at <paramref name="kmh"/>, then lets go.</summary>
    [Theory]
    [InlineData("Ut01", 5f, 0f)]
    [InlineData("Ut01", 15f, 0.6f)]
    [InlineData("Ut06_water", 15f, 0.3f)]
    public void Driving_into_a_parked_trailers_drawbar_leaves_both_on_their_wheels(string trailer, float kmh, float sideways)
    {
        using var rig = new TowingRig(trailer);
        var t = rig.Trailer.Transform;
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var eye = PracticeRun.Point(rig.Row).Position;
        rig.PlaceTractor(eye + forward * 13f + right * sideways, -forward);
        var parked = t.Position;
        for (int i = 0; i < 60 * 12 && Vector3.Distance(rig.Trailer.Transform.Position, parked) < 0.1f; i++) rig.HoldSpeed(kmh);
        rig.Release();
        rig.Seconds(4f);
        Assert.True(Vector3.Distance(rig.Trailer.Transform.Position, parked) > 0.05f, $"the tractor never reached the trailer. {rig.Report()}");
        output.WriteLine(rig.Report());
        Assert.True(rig.MaxUpwardSpeed < 1f, $"A bump threw a body up. {rig.Report()}");
        rig.AssertUprightAndWithinLimits();
    }

    /// <summary>
    /// Backs past a parked trailer's drawbar just out of the coupling's reach, so that a rear tyre runs into the
    /// drawbar: the rear tyres have no collider, and their ground probes find the drawbar's top deep inside them.
    /// </summary>
    [Theory]
    [InlineData("Ut01", 5f, -1.5f)]
    [InlineData("Ut01", 9f, 1.4f)]
    [InlineData("Ut06_water", 5f, 1.5f)]
    public void Backing_a_rear_tyre_into_a_parked_trailers_drawbar_leaves_both_on_their_wheels(string trailer, float kmh, float sideways)
    {
        using var rig = new TowingRig(trailer);
        rig.PlaceTractorInFront(6f, sideways);
        var parked = rig.Trailer.Transform.Position;
        for (int i = 0; i < 60 * 8 && !rig.Coupled; i++) rig.HoldSpeed(-kmh);
        rig.Release();
        rig.Seconds(3f);
        output.WriteLine(rig.Report());
        Assert.False(rig.Coupled, "the hitch came within reach: the test wants it to pass the eye");
        Assert.True(Vector3.Distance(rig.Trailer.Transform.Position, parked) > 0.02f || rig.MaxTractorTilt > 5f, $"the tractor never met the drawbar. {rig.Report()}");
        Assert.True(rig.MaxUpwardSpeed < 1.2f, $"The drawbar threw a body up. {rig.Report()}");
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

    /// <summary>
    /// Coupled with the tractor turned 30 degrees from the trailer's heading, then reversed with the steering held
    /// so that the train folds the far way: the limit is 70 degrees from straight, not 70 from the angle of coupling
    /// (which allowed 100 one way).
    /// </summary>
    [Theory]
    [InlineData(30f, -0.6f)]
    [InlineData(-30f, 0.6f)]
    public void A_trailer_coupled_at_an_angle_swings_no_more_than_70_degrees_from_straight(float yaw, float steer)
    {
        using var rig = new TowingRig("Ut01");
        rig.CoupleGently(yaw);
        float start = TowingRig.Articulation(rig.Car.Transform, rig.Trailer.Transform);
        Assert.True(MathF.Abs(start) > 15f, $"the trailer coupled at only {start:F1} degrees");
        rig.Host.SetAxis("Vertical", -1f);
        rig.Host.SetAxis("Horizontal", steer);
        rig.Seconds(8f);
        rig.Release();
        rig.Seconds(2f);
        output.WriteLine($"coupled at {start:F1} degrees. {rig.Report()}");
        Assert.True(rig.MaxArticulation > 60f, $"the train never folded to its limit. {rig.Report()}");
        rig.AssertUprightAndWithinLimits();
    }
}
