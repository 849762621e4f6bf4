/*
 * Checks that props carry a rigid body only while an object with their target tag is within reach.
 * Props writes a row of them as scene JSON; the tests load that or build a prop in code, run
 * frames and then ask the components and the engine's NearbyBodies for the outcome. A frame must
 * pass after a move, a tag change or a destruction before the result is read.
 */
using System.Numerics;
using Glenhaul.Platform.Tests.Widgets;

namespace Glenhaul.Platform.Tests.Dynamics;

public class NearbyBodyTests
{
    /// <summary>
    /// Props stand 10 m apart along X, each with a reach of 30 m. The two dollar signs keep single
    /// braces as plain JSON, so only doubled ones are filled in.
    /// </summary>
    private static string Props(int count) => string.Join(",", Enumerable.Range(0, count).Select(i =>
        $$"""{ "name": "Prop {{i}}", "position": [{{i * 10}}, 0.5, 0], "components": [{ "type": "BoxCollider" }, { "type": "Rigidbody" }, { "type": "NearbyBody", "fields": { "TargetTag": "player", "Distance": 30, "Mass": 15 } }] }"""));

    [Fact]
    public void Props_have_a_body_only_while_the_target_is_near()
    {
        using var s = new TestScene("""[{ "name": "Target", "tag": "player", "position": [0, 0.5, 0] }, """ + Props(20) + "]");
        s.Host.RunFrame();
        var near = Enumerable.Range(0, 20).Where(i => s.Get<NearbyBody>($"Prop {i}").HasBody).ToArray();
        // Prop 3 is exactly 30 m away and still counts, so the distance is inclusive.
        Assert.Equal(new[] { 0, 1, 2, 3 }, near);
        Assert.Equal(15f, s.Get<Rigidbody>("Prop 2").Mass);

        SceneObject.Find("Target")!.Transform.Position = new Vector3(150, 0.5f, 0);
        s.Host.RunFrame();
        near = Enumerable.Range(0, 20).Where(i => s.Get<NearbyBody>($"Prop {i}").HasBody).ToArray();
        // From 150 m the reach is 120 to 180 m, so props 12 to 18; the first four must have lost
        // their bodies again.
        Assert.Equal(new[] { 12, 13, 14, 15, 16, 17, 18 }, near);
        Assert.Equal(7, NearbyBodies.Of(s.Host.Engine).NearCount);
    }

    [Fact]
    public void A_prop_built_in_code_follows_the_target_tag_set_after_it_was_added()
    {
        using var s = new TestScene("""[{ "name": "Target", "tag": "player", "position": [0, 0.5, 0] }]""");
        var prop = new SceneObject("Late prop");
        prop.Transform.Position = new Vector3(5, 0.5f, 0);
        prop.AddComponent<BoxCollider>();
        var nb = prop.AddComponent<NearbyBody>();
        nb.TargetTag = "player";
        s.Host.RunFrame();
        Assert.True(nb.HasBody);
    }

    [Fact]
    public void Without_a_target_no_prop_gets_a_body_and_a_destroyed_prop_leaves_the_switch()
    {
        using var s = new TestScene("[" + Props(5) + "]");
        s.Host.RunFrames(3);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(s.Get<NearbyBody>($"Prop {i}").HasBody));
        EngineObject.Destroy(SceneObject.Find("Prop 1"));
        s.Host.RunFrame();
        Assert.Equal(4, NearbyBodies.Of(s.Host.Engine).Count);
    }
}
