/*
 * Checks how a headless host moves time and input forward. Small components count their callbacks,
 * record key presses or integrate a position, and the tests read them after running a known number
 * of frames. The expected counts rest on 60 frames and 50 physics steps a second. One test plays a
 * scripted run again to show that the seed and the inputs settle the result.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class TimeAndDeterminismTests
{
    public sealed class Steps : Component
    {
        public int Fixed;
        public int Frames;
        protected override void FixedUpdate() => Fixed++;
        protected override void Update() => Frames++;
    }

    /// <summary>A little driver: reads the axes, wanders randomly, integrates a position in the physics step.</summary>
    public sealed class Wanderer : Component
    {
        public Vector3 Velocity;
        protected override void FixedUpdate()
        {
            Velocity += new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical")) * Time.DeltaTime;
            Velocity += new Vector3(Rand.Range(-1f, 1f), 0, Rand.Range(-1f, 1f)) * 0.1f;
            Transform.Position += Velocity * Time.DeltaTime;
        }
    }

    [Fact]
    public void Fifty_physics_steps_a_second_and_none_at_time_scale_zero()
    {
        using var host = TestHosts.Start();
        var s = new SceneObject("S").AddComponent<Steps>();
        host.RunSeconds(1f);
        Assert.Equal(60, s.Frames);
        // Fifty steps of 0.02 s fit in a second; 49 also passes, because the summed frame times
        // can fall just short of the last step.
        Assert.InRange(s.Fixed, 49, 50);
        Time.TimeScale = 0f;
        // Frames and unscaled time go on while scaled time stands still, so the frame count
        // reaches 120 and the step count stays where it was.
        double scaled = Time.SinceStart;
        host.RunSeconds(1f);
        Assert.InRange(s.Fixed, 49, 50);
        Assert.Equal(scaled, Time.SinceStart);
        Assert.Equal(2.0, Time.UnscaledSinceStart, 3);
        Assert.Equal(120, s.Frames);
    }

    [Fact]
    public void A_stalled_frame_counts_as_at_most_a_third_of_a_second()
    {
        using var host = TestHosts.Start();
        var s = new SceneObject("S").AddComponent<Steps>();
        // Five seconds are cut to about 0.333 s, and 0.333 / 0.02 gives 16 whole steps, or 17 with
        // time left over from before.
        host.Engine.RunFrame(5f);
        Assert.InRange(s.Fixed, 16, 17);
    }

    [Fact]
    public void The_headless_wall_clock_moves_with_the_frames()
    {
        using var host = TestHosts.Start();
        var start = Clock.UtcNow;
        host.RunSeconds(2f);
        Assert.Equal(2.0, (Clock.UtcNow - start).TotalSeconds, 3);
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_end_in_the_same_state()
    {
        Assert.Equal(Run(), Run());
        // The other seed shows that the random push reaches the position; without it the equality
        // above would prove little.
        Assert.NotEqual(Run(), Run(seed: 99));
    }

    /// <summary>
    /// Steers for 1.5 s with a key and 1.5 s with a set axis, on a host of its own. Velocity and
    /// position both accumulate, so a difference in an early step still shows at the end.
    /// </summary>
    private static Vector3 Run(int seed = 12345)
    {
        using var host = TestHosts.Start(seed: seed);
        var w = new SceneObject("W").AddComponent<Wanderer>();
        host.Press(Key.Right);
        host.RunFrames(90);
        host.Release(Key.Right);
        host.SetAxis("Vertical", 0.5f);
        host.RunFrames(90);
        return w.Transform.Position;
    }

    public sealed class KeyWatcher : Component
    {
        public readonly List<bool> LeftDown = new();
        protected override void Update() => LeftDown.Add(Input.GetKeyDown(Key.Left));
    }

    [Fact]
    public void Keyboard_axes_ramp_and_snap_back()
    {
        using var host = TestHosts.Start();
        host.Press(Key.D);
        host.RunFrame();
        // The axis climbs 3 units a second, so one frame gives 0.05 while the raw value is 1 at
        // once. Thirty more frames would make 1.55, which is held at 1.
        Assert.Equal(3f / 60f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        host.RunFrames(30);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        host.Release(Key.D);
        host.Press(Key.Left);
        // Added after the press but before the frame, so its first Update sees the key go down and
        // its second sees it only held.
        var down = new SceneObject("K").AddComponent<KeyWatcher>();
        host.RunFrame();
        Assert.True(Input.GetAxis("Horizontal") < 0f, "a reversal snaps through zero");
        host.RunFrame();
        Assert.Equal(new[] { true, false }, down.LeftDown);
    }
}
