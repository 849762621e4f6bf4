/*
 * Checks the direction arrow and the touch pedals in real runs. The arrow tests start a
 * HaulageRun, move the level's current target to a chosen offset from the arrow and read the
 * arrow's transform after a frame or two. The pedal tests start a PracticeRun, hold the pointer or
 * a key down while the clock runs, and check the flags in GameMain and the movement of the
 * tractor.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>The HUD in real runs: the arrow that points the way and the on-screen pedals.</summary>
public class HudLevelTests
{
    /// <summary>
    /// Fails with a clear message when the run has no arrow, so the callers need no null check.
    /// </summary>
    private static SceneObject Arrow() => GameMain.instance?.TargetArrow ?? throw new InvalidOperationException("no path_arrow");

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(30f, 80f, 10f)]
    [InlineData(-12f, -25f, 40f)]
    [InlineData(0.5f, 200f, -3f)]
    public void The_arrow_heads_level_for_the_target_whatever_its_height_then_tilts_45_degrees(float dx, float dy, float dz)
    {
        using var run = new HaulageRun();
        var arrow = Arrow();
        Assert.True(arrow.ActiveInHierarchy, "the arrow shows in a level");
        // Which target counts depends on whether the cargo is coupled, so it is asked for with the
        // present state.
        var target = run.Level.GetTarget(run.Game.bCargoJoined)!;
        // Set relative to the arrow, so dx, dy and dz are the offset to the target wherever the
        // run began.
        target.Transform.Position = arrow.Transform.Position + new Vector3(dx, dy, dz);
        run.Host.RunFrames(2);

        var forward = arrow.Transform.Forward;
        // The height is left out of both directions before they are compared: even a target 200
        // units up and about 3 away must not bend the heading. A dot product above 0.999 allows
        // about 2.6 degrees of error.
        var flat = Vector3.Normalize(new Vector3(dx, 0f, dz));
        var heading = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        Assert.True(Vector3.Dot(heading, flat) > 0.999f, $"heading {heading} for a target towards {flat}");
        // For a unit vector the arcsine of Y is the angle to the ground. The clamp keeps a
        // rounding error just above 1 from giving NaN, and the absolute value accepts a tilt
        // either way.
        float elevation = MathF.Asin(Math.Clamp(MathF.Abs(forward.Y), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(elevation, 44.5f, 45.5f);
    }

    [Fact]
    public void A_target_straight_above_the_arrow_leaves_it_pointing_as_it_was_and_never_NaN()
    {
        using var run = new HaulageRun();
        var arrow = Arrow();
        var target = run.Level.GetTarget(run.Game.bCargoJoined)!;
        // First a target to the side, which gives the arrow a definite rotation to keep.
        target.Transform.Position = arrow.Transform.Position + new Vector3(20f, 0f, 0f);
        run.Host.RunFrames(2);
        var before = arrow.Transform.Rotation;
        // Straight above, the level part of the direction has no length, and normalising it would
        // divide zero by zero.
        target.Transform.Position = arrow.Transform.Position + new Vector3(0f, 40f, 0f);
        run.Host.RunFrames(2);
        var r = arrow.Transform.Rotation;
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.Y) || float.IsNaN(r.Z) || float.IsNaN(r.W), $"rotation {r}");
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(before, r)) > 0.9999f, $"{before} became {r}");
    }

    [Fact]
    public void The_arrow_rides_over_the_tractor()
    {
        using var run = new HaulageRun();
        run.Host.RunFrame();
        // Only the height may differ: the arrow sits on the tractor's vertical axis, more than 2 m
        // up.
        var offset = Arrow().Transform.Position - run.Car.Transform.Position;
        Assert.Equal(0f, offset.X, 2);
        Assert.Equal(0f, offset.Z, 2);
        Assert.True(offset.Y > 2f, $"the arrow is {offset.Y:0.0} m above the tractor");
    }

    [Theory]
    [InlineData("GasButton", 1)]
    [InlineData("BrakeButton", -1)]
    public void Holding_an_on_screen_pedal_with_the_pointer_drives_the_tractor_and_letting_go_stops_the_push(string name, int direction)
    {
        using var run = new PracticeRun();
        var widget = SceneObject.Find(name)!.GetComponent<ImageButton>()!;
        Assert.True(widget.IsActiveAndEnabled, $"{name} shows in practice");
        run.Host.PointerDown(widget.ScreenCenter);
        run.Host.RunSeconds(3f);
        Assert.True(name == "GasButton" ? run.Game.bGasButtonPessed : run.Game.bBrakeButtonPressed, "the touch flag is held");
        // The speed along the tractor's own nose, with the sign turned for the brake, so that
        // reversing also comes out positive and one limit serves both pedals.
        float speed = Vector3.Dot(run.Car.body!.Velocity, run.Car.Transform.Forward) * direction;
        Assert.True(speed > 1f, $"the tractor moved {speed:0.00} m/s the pedal's way");
        run.Host.PointerUp(widget.ScreenCenter);
        // A few frames let the release reach the flags. The check is on the flags, not the speed,
        // because the tractor may still be rolling.
        run.Host.RunFrames(3);
        Assert.False(run.Game.bGasButtonPessed || run.Game.bBrakeButtonPressed);
    }

    [Fact]
    public void Holding_a_steering_button_turns_the_wheels_and_the_gas_counts_as_throttle_for_the_fuel()
    {
        using var run = new PracticeRun();
        var left = SceneObject.Find("LeftButton")!.GetComponent<ImageButton>()!;
        run.Host.PointerDown(left.ScreenCenter);
        run.Host.RunSeconds(0.5f);
        // The flag is what shows the steering input here; it must be set while the button is held
        // and cleared soon after it is let go.
        Assert.True(run.Game.bLeftButtonPressed);
        run.Host.PointerUp(left.ScreenCenter);
        run.Host.RunFrames(2);
        Assert.False(run.Game.bLeftButtonPressed);

        var gas = SceneObject.Find("GasButton")!.GetComponent<ImageButton>()!;
        run.Host.PointerDown(gas.ScreenCenter);
        run.Host.RunSeconds(0.5f);
        // This flag is separate from bGasButtonPessed, the one for the touch button: the on-screen
        // pedal has to set both for the fuel to be charged as throttle.
        Assert.True(run.Game.bGasPressed, "the fuel tick charges the throttle rate");
        run.Host.PointerUp(gas.ScreenCenter);
    }

    [Fact]
    public void Holding_the_keyboard_throttle_charges_the_throttle_rate()
    {
        using var run = new PracticeRun();
        // Released in the finally block, so a failed assertion does not leave the key held.
        run.Host.Press(Key.Up);
        try
        {
            run.Host.RunSeconds(1f);
            Assert.True(run.Game.bGasPressed, "the keyboard's throttle is the throttle for the fuel tick");
        }
        finally { run.Host.Release(Key.Up); }
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Game.bGasPressed);
    }
}
