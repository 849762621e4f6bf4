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
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"landed, it is held still: {rig.Body.Velocity}");
    }
}
