using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The tractor must drive the same at 20 frames a second (software rendering on a busy machine) as at 60: a slow frame
/// carries two or three physics steps, and every one of them must see the player's request.
/// </summary>
public class FrameRateTests
{
    private static readonly float[] FrameRates = { 60f, 30f, 20f };

    public enum Pedal { ThrottleKey, ReverseKey, GasButton, BrakeButton }

    /// <summary>A settled tractor on the flat test ground, run from here on at <paramref name="fps"/> frames a second.</summary>
    private static DriveRig At(float fps)
    {
        var rig = new DriveRig();
        rig.Host.FrameTime = 1f / fps;
        rig.Settle();
        return rig;
    }

    private static void Hold(DriveRig rig, Pedal pedal)
    {
        switch (pedal)
        {
            case Pedal.ThrottleKey: rig.Host.Press(Key.Up); break;
            case Pedal.ReverseKey: rig.Host.Press(Key.Down); break;
            case Pedal.GasButton: rig.Game.bGasButtonPessed = true; break;
            case Pedal.BrakeButton: rig.Game.bBrakeButtonPressed = true; break;
        }
    }

    /// <summary>Drives up to 4 m/s at 60 frames a second, whatever the rig's rate, so every run starts alike.</summary>
    private static void RunUpTo4MetresPerSecond(DriveRig rig)
    {
        float frameTime = rig.Host.FrameTime;
        rig.Host.FrameTime = 1f / 60f;
        rig.Throttle(1f);
        rig.Host.RunUntil(() => rig.ForwardSpeed >= 4f, 600, "the run-up to 4 m/s");
        rig.Host.FrameTime = frameTime;
    }

    private static float HeadingDegrees(DriveRig rig)
    {
        var f = rig.Car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(Pedal.ThrottleKey, 19f)]
    [InlineData(Pedal.ReverseKey, -9.5f)]
    [InlineData(Pedal.GasButton, 19f)]
    [InlineData(Pedal.BrakeButton, -9.5f)]
    public void Five_seconds_of_full_throttle_reach_the_same_speed_at_any_frame_rate(Pedal pedal, float atLeast)
    {
        var speeds = new List<float>();
        foreach (float fps in FrameRates)
        {
            using var rig = At(fps);
            Hold(rig, pedal);
            rig.Host.RunSeconds(5f);
            speeds.Add(rig.ForwardSpeed * 3.6f);
        }
        string seen = string.Join(", ", FrameRates.Zip(speeds, (f, s) => $"{s:0.0} km/h at {f} fps"));
        Assert.True(MathF.Abs(speeds[0]) >= MathF.Abs(atLeast) && MathF.Sign(speeds[0]) == MathF.Sign(atLeast), $"at 60 fps the tractor did not get going: {seen}");
        Assert.True(speeds.Max() - speeds.Min() <= 1f, $"the speeds differ by more than 1 km/h: {seen}");
    }

    [Fact]
    public void Braking_from_the_same_speed_stops_in_the_same_distance_at_any_frame_rate()
    {
        var distances = new List<float>();
        foreach (float fps in FrameRates)
        {
            using var rig = At(fps);
            RunUpTo4MetresPerSecond(rig);
            rig.Throttle(0f);
            rig.Host.SetAxis("Vertical", null);
            rig.Host.Press(Key.Down);
            var from = rig.Car.Transform.Position;
            rig.Host.RunUntil(() => rig.ForwardSpeed <= CarControll.moveThreshold, 300, "the stop");
            distances.Add(Vector3.Distance(from, rig.Car.Transform.Position));
        }
        string seen = string.Join(", ", FrameRates.Zip(distances, (f, d) => $"{d:0.00} m at {f} fps"));
        // 4 m/s at the brake's 14 m/s² stops in some 0.6 m.
        Assert.True(distances[0] < 0.8f, $"the brake is weak at 60 fps: {seen}");
        Assert.True(distances.Max() - distances.Min() <= 0.1f, $"the stopping distances differ: {seen}");
    }

    [Fact]
    public void Full_lock_under_throttle_turns_the_tractor_as_far_at_any_frame_rate()
    {
        var turns = new List<float>();
        foreach (float fps in FrameRates)
        {
            using var rig = At(fps);
            RunUpTo4MetresPerSecond(rig);
            rig.Host.SetAxis("Vertical", null);
            rig.Host.Press(Key.Up);
            rig.Host.Press(Key.Right);
            float start = HeadingDegrees(rig);
            rig.Host.RunSeconds(3f);
            float turn = HeadingDegrees(rig) - start;
            turns.Add(turn < 0f ? turn + 360f : turn);
        }
        string seen = string.Join(", ", FrameRates.Zip(turns, (f, t) => $"{t:0.0} degrees at {f} fps"));
        Assert.True(turns[0] > 90f, $"the tractor hardly turned at 60 fps: {seen}");
        Assert.True(turns.Max() - turns.Min() <= 3f, $"the turns differ by more than 3 degrees: {seen}");
    }

    [Fact]
    public void Tilt_steering_follows_the_tilt_as_fast_at_any_frame_rate()
    {
        var steer = new List<float>();
        foreach (float fps in FrameRates)
        {
            using var rig = At(fps);
            rig.Game.bEnableAccelerator = true;
            rig.Game.LowPassKernelWidthInSeconds = 0.5;
            rig.Host.SetTilt(1f);
            rig.Host.RunSeconds(0.5f);
            steer.Add(rig.Car.currentSteer);
        }
        string seen = string.Join(", ", FrameRates.Zip(steer, (f, s) => $"{s:0.000} at {f} fps"));
        // At 60 frames a second the filter moves a thirtieth of the way a frame: 1 - (29/30)^30 after half a second.
        Assert.InRange(steer[0], 0.63f, 0.645f);
        Assert.True(steer.Max() - steer.Min() <= 0.01f, $"the filtered tilt differs: {seen}");
    }
}
