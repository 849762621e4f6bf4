/*
 * Pins down on which frame delayed calls and coroutines run, and what stops them. The tests count
 * frames instead of seconds: the host advances 60 frames per second of game time, so a delay of 1
 * s ends 60 frames later. Caller records the frame of each call made by name, and Tasks records
 * the steps of its coroutines; each test runs an exact number of frames and compares the records.
 */
using System.Collections;
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class TimedCallTests
{
    /// <summary>
    /// Its methods are started by name through Invoke, so renaming one breaks the strings in the
    /// tests and not the build.
    /// </summary>
    public sealed class Caller : Component
    {
        public readonly List<int> Fired = new();
        public void EnableCheckCargo() => Fired.Add(Time.FrameCount);
        public void Tick() => Fired.Add(Time.FrameCount);
    }

    public sealed class Tasks : Component
    {
        public readonly List<string> Steps = new();
        public bool Flag;

        /// <summary>
        /// Goes through each kind of wait in turn, leaving a step with its frame after every one.
        /// </summary>
        public IEnumerator Script()
        {
            Steps.Add($"begin@{Time.FrameCount}");
            yield return null;
            Steps.Add($"next@{Time.FrameCount}");
            yield return new WaitForSeconds(1f);
            Steps.Add($"second@{Time.FrameCount}");
            yield return new WaitUntil(() => Flag);
            Steps.Add($"flag@{Time.FrameCount}");
            // Yielding another enumerator runs it to its end before this one goes on.
            yield return Nested();
            Steps.Add($"end@{Time.FrameCount}");
        }

        private IEnumerator Nested()
        {
            Steps.Add($"nested@{Time.FrameCount}");
            yield return null;
        }

        /// <summary>
        /// Has no end of its own, so any halt in the ticks comes from outside.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Invoke_fires_after_the_delay_on_the_right_frame_and_can_be_cancelled()
    {
        using var host = TestHosts.Start();
        var c = new SceneObject("C").AddComponent<Caller>();
        c.Invoke("EnableCheckCargo", 1f);
        c.Invoke("Tick", 0.5f);
        Assert.True(c.IsInvoking("Tick"));
        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        // One frame short of 1 s: nothing may fire yet, and frame 60 completes the delay.
        host.RunFrames(59);
        Assert.Empty(c.Fired);
        host.RunFrame();
        Assert.Equal(new[] { 60 }, c.Fired);
    }

    [Fact]
    public void Repeating_calls_stop_with_the_time_scale_and_with_the_component()
    {
        using var host = TestHosts.Start();
        var c = new SceneObject("C").AddComponent<Caller>();
        // First delay, then interval: 30 frames each, hence frames 30 and 60.
        c.InvokeRepeating("Tick", 0.5f, 0.5f);
        host.RunFrames(60);
        Assert.Equal(new[] { 30, 60 }, c.Fired);
        // Frames go on but game time stands still, so 120 of them bring no call. Once the scale is
        // back, 30 frames complete the pending half second.
        Time.TimeScale = 0f;
        host.RunFrames(120);
        Assert.Equal(2, c.Fired.Count);
        Time.TimeScale = 1f;
        host.RunFrames(30);
        Assert.Equal(3, c.Fired.Count);
        EngineObject.Destroy(c);
        // Long enough for two more calls if the component's destruction had not ended the
        // repetition.
        host.RunFrames(60);
        Assert.Equal(3, c.Fired.Count);
    }

    [Fact]
    public void Invoking_a_missing_method_is_logged()
    {
        using var host = TestHosts.Start();
        var c = new SceneObject("C").AddComponent<Caller>();
        c.Invoke("NoSuchMethod", 0.1f);
        // Logged by Invoke itself, as no frame has run, and without an exception.
        Assert.True(host.Log.Contains(LogLevel.Error, "has no parameterless method 'NoSuchMethod'"));
    }

    [Fact]
    public void Deferred_tasks_resume_on_the_frames_they_wait_for()
    {
        using var host = TestHosts.Start();
        // Moves the count to 1, so that "begin@1" shows the real frame and not just a zero.
        host.RunFrame();
        var t = new SceneObject("T").AddComponent<Tasks>();
        t.StartCoroutine(t.Script());
        // StartCoroutine runs the body up to its first yield before it returns.
        Assert.Equal(new[] { "begin@1" }, t.Steps);
        host.RunFrame();
        Assert.Equal("next@2", t.Steps[^1]);
        // The 1 s wait began on frame 2 and so ends on frame 62; these 59 frames reach only 61.
        host.RunFrames(59);
        Assert.Equal("next@2", t.Steps[^1]);
        host.RunFrame();
        Assert.Equal("second@62", t.Steps[^1]);
        host.RunFrames(10);
        // Set between frames 72 and 73, so the condition is first seen true on 73. The nested
        // routine starts in that same frame, and its single yield moves the end to 74.
        t.Flag = true;
        host.RunFrame();
        Assert.Equal(new[] { "flag@73", "nested@73" }, t.Steps.Skip(3));
        host.RunFrame();
        Assert.Equal("end@74", t.Steps[^1]);
    }

    [Fact]
    public void A_task_ends_when_its_object_is_deactivated_or_it_is_stopped()
    {
        using var host = TestHosts.Start();
        var t = new SceneObject("T").AddComponent<Tasks>();
        var co = t.StartCoroutine(t.Forever());
        host.RunFrames(2);
        // One tick from the start call and one from each of the two frames.
        Assert.Equal(3, t.Steps.Count);
        t.SceneObject.SetActive(false);
        // Switching the object back on does not revive the task, so the count stays at 3.
        t.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(3, t.Steps.Count);
        Assert.True(co.IsFinished);

        var second = t.StartCoroutine(t.Forever());
        t.StopCoroutine(second);
        host.RunFrames(2);
        // The fourth tick came from starting the second task; stopped at once, it adds no more.
        Assert.Equal(4, t.Steps.Count);
    }
}
