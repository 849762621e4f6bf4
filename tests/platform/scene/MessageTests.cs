/*
 * Checks messages that call component methods by name, sent to one object, up or down the
 * hierarchy, or to all active objects. Listener and SecondListener record what arrives, and
 * KillOnPing destroys an object while a broadcast is under way. Delivery problems go to the host's
 * log as errors and are not thrown at the sender, so the tests read both the receivers' records
 * and the log.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class MessageTests
{
    /// <summary>
    /// Its methods differ in parameters, so that matching, missing and unsuitable arguments can
    /// each be tried; Heard keeps the order of delivery.
    /// </summary>
    public sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public void Ping() => Heard.Add("Ping");
        public void Take(int n) => Heard.Add($"Take {n}");
        public void Rename(string s) => Heard.Add($"Name {s}");
        /// <summary>
        /// Private methods receive messages too. Only the string "Hidden" refers to it, so a rename
        /// breaks the send without a compile error.
        /// </summary>
        private void Hidden() => Heard.Add("Hidden");
        public void NeedsArgument(float f) => Heard.Add($"Needs {f}");
        public void Fails() => throw new InvalidOperationException("receiver failed");
    }

    /// <summary>
    /// Shares only Ping with Listener, so one message can reach two components while the others
    /// concern just one.
    /// </summary>
    public sealed class SecondListener : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_message_reaches_every_component_of_the_object_with_its_argument()
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Player");
        var a = obj.AddComponent<Listener>();
        var b = obj.AddComponent<SecondListener>();
        obj.SendMessage("Ping");
        obj.SendMessage("Take", 7);
        obj.SendMessage("Rename", "Bence");
        // The static type is object while the value is an int, so the match has to go by the
        // runtime type.
        obj.SendMessage<object>("Take", 9); // boxed argument, as a click binding would send it
        obj.SendMessage("Hidden");
        Assert.Equal(new[] { "Ping", "Take 7", "Name Bence", "Take 9", "Hidden" }, a.Heard);
        Assert.Equal(1, b.Pings);
        // SecondListener has no Take, Rename or Hidden, and that is no error as long as another
        // component on the object answers.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    public void An_unanswered_message_is_dropped_or_logged_as_asked(SendMessageOptions options, bool logged)
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Player");
        obj.AddComponent<Listener>();
        obj.SendMessage("NobodyHasThis", options);
        SceneObject.BroadcastToAll("NobodyHasThisEither", options);
        // One send to the object and one broadcast both go unanswered, so two errors are expected,
        // or none.
        Assert.Equal(logged ? 2 : 0, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
        if (logged) Assert.True(host.Log.Contains(LogLevel.Error, "NobodyHasThis has no receiver on 'Player'"));
    }

    [Fact]
    public void Missing_or_unsuitable_arguments_and_throwing_receivers_are_logged_not_thrown()
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Player");
        var l = obj.AddComponent<Listener>();
        obj.SendMessage("NeedsArgument");
        obj.SendMessage("Take", "not a number");
        obj.SendMessage("Fails");
        // Sent after three failures to show that the same receiver still gets messages.
        obj.SendMessage("Ping");
        Assert.Equal(new[] { "Ping" }, l.Heard);
        Assert.True(host.Log.Contains(LogLevel.Error, "needs an argument"));
        Assert.True(host.Log.Contains(LogLevel.Error, "cannot take an argument of type String"));
        Assert.True(host.Log.Contains(LogLevel.Error, "receiver failed"));
    }

    [Fact]
    public void Broadcasts_reach_active_objects_of_every_loaded_scene_but_not_inactive_ones()
    {
        using var host = TestHosts.Start();
        var kept = new SceneObject("Kept");
        var keptListener = kept.AddComponent<SecondListener>();
        // Kept apart from the ordinary scene, so the broadcast has to look beyond that one.
        SceneObject.DontDestroyOnLoad(kept);
        var active = new SceneObject("Active").AddComponent<SecondListener>();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var childListener = child.AddComponent<SecondListener>();
        var hidden = new SceneObject("Hidden");
        var hiddenListener = hidden.AddComponent<SecondListener>();
        // Deactivated after its component was added, so the component is already awake and only
        // the inactive object keeps the message away.
        hidden.SetActive(false);
        var disabled = new SceneObject("Disabled").AddComponent<SecondListener>();
        disabled.Enabled = false;

        SceneObject.BroadcastToAll("Ping");

        Assert.Equal(1, keptListener.Pings);
        Assert.Equal(1, active.Pings);
        Assert.Equal(1, childListener.Pings);
        Assert.Equal(1, disabled.Pings); // a disabled component on an active object still hears messages
        Assert.Equal(0, hiddenListener.Pings);
        // A direct send to an inactive object is dropped as well.
        hidden.SendMessage("Ping", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0, hiddenListener.Pings);
    }

    [Fact]
    public void Upwards_and_downwards_sends_follow_the_hierarchy()
    {
        using var host = TestHosts.Start();
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid");
        var leaf = new SceneObject("Leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var r = root.AddComponent<SecondListener>();
        var m = mid.AddComponent<SecondListener>();
        var l = leaf.AddComponent<SecondListener>();
        // The sender itself is included: mid and root each count one, and leaf, being below, none.
        mid.SendMessageUpwards("Ping");
        Assert.Equal((1, 1, 0), (r.Pings, m.Pings, l.Pings));
        // Downwards also starts with the sender, so mid reaches 2 and leaf 1 while root stays at
        // 1.
        mid.BroadcastMessage("Ping");
        Assert.Equal((1, 2, 1), (r.Pings, m.Pings, l.Pings));
    }

    [Fact]
    public void A_receiver_that_destroys_objects_does_not_break_the_broadcast()
    {
        using var host = TestHosts.Start();
        var victim = new SceneObject("Victim").AddComponent<SecondListener>();
        // The killer sits between the victim and the last listener in creation order, so an object
        // disappears while the broadcast is still running.
        new SceneObject("Killer").AddComponent<KillOnPing>().Victim = victim.SceneObject;
        var last = new SceneObject("Last").AddComponent<SecondListener>();
        SceneObject.BroadcastToAll("Ping");
        Assert.Equal(1, last.Pings);
        Assert.True(victim.SceneObject == null);
    }

    public sealed class KillOnPing : Component
    {
        public SceneObject? Victim;
        /// <summary>
        /// Destroy would wait for the end of a frame, and the test runs none, so the victim would
        /// never disappear during the broadcast.
        /// </summary>
        public void Ping() => EngineObject.DestroyImmediate(Victim);
    }
}
