/*
 * Plays keyframed clips on a small scene and reads the door's local pose and the Animation's state
 * after set stretches of time. Build makes a new scene for a test and returns the host wrapper,
 * the component and the animated transform together. The test disposes the scene, and nothing
 * moves until it runs frames.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Animating;

public class AnimationTests
{
    // A door that swings open over one second and a lid that lifts, on a model of two parts.
    private const string Model = """
        [{ "name": "Shed", "components": [{ "type": "Animation", "fields": { "DefaultClip": "Closed", "Clips": [
            { "Name": "Closed", "Tracks": [{ "Path": "Door", "Keys": [{ "Time": 0, "Position": [1, 0, 0] }] }] },
            { "Name": "Open", "Tracks": [{ "Path": "Door", "Keys": [
                { "Time": 0, "Position": [1, 0, 0], "Rotation": [0, 0, 0] },
                { "Time": 1, "Position": [1, 0, 0], "Rotation": [0, 90, 0] }] }] },
            { "Name": "Lift", "Loop": true, "Tracks": [{ "Path": "Door", "Keys": [
                { "Time": 0, "Position": [0, 0, 0] }, { "Time": 2, "Position": [0, 2, 0] }] }] }
          ] } }],
          "children": [{ "name": "Door", "position": [5, 5, 5] }] }]
        """;

    /// <summary>
    /// The tuple carries the scene as well, because the test that receives it has to dispose it.
    /// </summary>
    private static (TestScene Scene, Animation Anim, Transform Door) Build()
    {
        var s = new TestScene(Model);
        return (s, s.Get<Animation>("Shed"), SceneObject.Find("Door")!.Transform);
    }

    [Fact]
    public void A_model_takes_its_default_clips_first_frame_when_created()
    {
        var (s, _, door) = Build();
        using var _s = s;
        // The scene places the door at (5, 5, 5), so this position can come only from the first
        // key of Closed.
        Assert.Equal(new Vector3(1, 0, 0), door.LocalPosition);
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_stops_there()
    {
        var (s, anim, door) = Build();
        using var _s = s;
        Assert.True(anim.Play("Open"));
        s.Host.RunSeconds(0.5f);
        Assert.True(anim.IsPlaying("Open"));
        // Half of a one-second turn to 90 degrees is 45; the range leaves room for a frame either
        // way.
        Assert.InRange(EulerMath.ToEuler(door.LocalRotation).Y, 40f, 50f);
        // This makes 1.5 s in all, past the one-second end, so the clip has stopped by itself and
        // the door keeps the last key's 90 degrees.
        s.Host.RunSeconds(1f);
        Assert.False(anim.IsPlayingAny);
        Assert.Equal(90f, EulerMath.ToEuler(door.LocalRotation).Y, 2);
    }

    [Fact]
    public void Playing_a_clip_that_already_plays_does_not_restart_it()
    {
        var (s, anim, _) = Build();
        using var _s = s;
        anim.Play("Open");
        s.Host.RunSeconds(0.5f);
        float before = anim.Time;
        anim.Play("Open");
        // No frame runs between the two readings, so they differ only if Play sets the clip back.
        Assert.Equal(before, anim.Time);
    }

    [Fact]
    public void Speed_scales_playback_and_a_looping_clip_wraps()
    {
        var (s, anim, door) = Build();
        using var _s = s;
        anim.Speed = 2f;
        anim.Play("Lift");
        s.Host.RunSeconds(1.5f); // 3 s of a 2 s loop: one second in
        Assert.True(anim.IsPlaying("Lift"));
        // Lift raises the door 2 units in 2 s, so its height equals the clip time: 3 s wraps to 1
        // s and gives 1.
        Assert.Equal(1f, door.LocalPosition.Y, 1);
    }

    [Fact]
    public void Stop_holds_the_pose_and_an_unknown_clip_is_refused_with_a_log_line()
    {
        var (s, anim, door) = Build();
        using var _s = s;
        anim.Play("Lift");
        s.Host.RunSeconds(0.5f);
        anim.Stop();
        // Taken in mid-lift, at about 0.5 units up, so a return to the default clip or to the
        // start of Lift would show.
        var held = door.LocalPosition;
        s.Host.RunSeconds(0.5f);
        Assert.Equal(held, door.LocalPosition);
        Assert.False(anim.Play("Dance"));
        Assert.Contains(s.Host.Log.Entries, e => e.Message.Contains("no clip named 'Dance'"));
    }
}
