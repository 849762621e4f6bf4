/*
 * Checks when destruction takes effect: at the end of the frame, after a delay, or at once. A
 * destroyed object compares equal to null although its reference still exists, so the tests write
 * == null where Assert.Null would look at the bare reference.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class DestroyTests
{
    public sealed class SelfDestruct : Component
    {
        public bool SeenInLateUpdate;
        protected override void Update() => Destroy(SceneObject);
        /// <summary>
        /// Runs later in the same frame as the Destroy call, so it still finds the object by name.
        /// </summary>
        protected override void LateUpdate() => SeenInLateUpdate = SceneObject.Find("Doomed") != null;
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Doomed");
        var child = new SceneObject("Child");
        child.Transform.SetParent(obj.Transform);
        var c = obj.AddComponent<SelfDestruct>();
        host.RunFrame();
        // The component's fields stay readable after its destruction.
        Assert.True(c.SeenInLateUpdate);
        Assert.True(obj == null);
        Assert.True(child == null);
        Assert.False(obj);
        Assert.Null(SceneObject.Find("Doomed"));
        Assert.Null(SceneObject.Find("Child"));
    }

    [Fact]
    public void DestroyImmediate_and_delayed_destroy()
    {
        using var host = TestHosts.Start();
        var now = new SceneObject("Now");
        EngineObject.DestroyImmediate(now);
        Assert.True(now == null);

        var later = new SceneObject("Later");
        EngineObject.Destroy(later, 0.5f);
        // The half second falls due on the 30th frame, so after 29 the object must still be there.
        host.RunFrames(29);
        Assert.True(later != null);
        host.RunFrame();
        Assert.True(later == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        using var host = TestHosts.Start();
        var obj = new SceneObject("Holder");
        var c = obj.AddComponent<MessageTests.SecondListener>();
        EngineObject.Destroy(c);
        // Until the frame ends the component can still be found.
        Assert.NotNull(obj.GetComponent<MessageTests.SecondListener>());
        host.RunFrame();
        Assert.Null(obj.GetComponent<MessageTests.SecondListener>());
        Assert.True(obj != null);
    }
}
