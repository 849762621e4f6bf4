using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class HoldForceTests
{
    /// <summary>
    /// Standing still with no request the driving model holds the tractor with 14 times its mass; that hold works
    /// through the tyres. In the air it must not hold the tractor up (it did: a tractor dropped from 4 m sank at
    /// 0.2 m/s like a feather, and one lifted by a bump or a trailer hung there).
    /// </summary>
    [Fact]
    public void A_tractor_in_the_air_falls_freely_whatever_the_hold_force()
    {
        using var rig = new DriveRig(spawnPosition: new Vector3(0, 4, 0));
        Assert.Equal(MovementState.Stationary, rig.Car.throttleState);
        float y0 = rig.Car.Transform.Position.Y;
        float v0 = rig.Body.Velocity.Y;
        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.Car.BackLeftWheel!.IsGrounded, "the test needs the tractor still in the air");
        float fallen = v0 - rig.Body.Velocity.Y;
        Assert.True(MathF.Abs(fallen - 9.81f * 0.3f) < 0.3f, $"after 0.3 s in the air it falls at {-rig.Body.Velocity.Y:0.00} m/s (from {-v0:0.00}), not at g x t");
        Assert.True(y0 - rig.Car.Transform.Position.Y > 0.3f);
        rig.Settle(3f);
        var along = rig.Body.Velocity - rig.Car.Transform.Up * Vector3.Dot(rig.Body.Velocity, rig.Car.Transform.Up);
        Assert.True(along.Length() < 0.05f, $"landed, it is held still: {rig.Body.Velocity}");
        rig.Settle(4f);
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"it settles on its springs: {rig.Body.Velocity}");
    }

    /// <summary>
    /// Standing still with no request on the hillside, alone or with the heaviest trailer behind, the tractor holds.
    /// The hold answered only the velocity left from the last step: the tractor crept 0.11 m in 10 s and a coupled
    /// water tank dragged it 0.76 m.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_on_a_slope_with_no_request_the_tractor_holds_itself_and_its_trailer(bool coupled)
    {
        using var rig = new TowingRig("Ut06_water");
        if (coupled) rig.CoupleGently();
        else rig.PlaceTractor(TowingRig.Hillside + new Vector3(15, 0, 0), Vector3.UnitZ);
        rig.Release();
        rig.Until(() => rig.Car.body!.Velocity.Length() < 0.05f && rig.Car.inertiaState == MovementState.Stationary, 600, "the tractor to stand");
        rig.Seconds(1f);
        var at = rig.Car.Transform.Position;
        rig.Seconds(10f);
        float crept = Vector3.Distance(at, rig.Car.Transform.Position);
        Assert.True(crept < 0.03f, $"it crept {crept:F3} m in 10 s");
        Assert.Equal(coupled, rig.Coupled);
    }
}
