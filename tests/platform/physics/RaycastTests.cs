/*
 * Checks what rays report and which colliders they see, and along with that layer collisions and
 * the lie of long shapes. The tests put simple shapes at known places and compare hits with
 * distances worked out from their sizes; the terrain test uses the content scene instead. Rays are
 * cast right after the objects are made, with no step in between, so a query must see colliders
 * that were only just added.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class RaycastTests
{
    /// <summary>
    /// The wall is 0.2 m thick, so a ray along +Z meets its face 0.1 m before the given z.
    /// </summary>
    private static SceneObject Wall(string name, float z, int layer, bool trigger = false)
    {
        var o = PhysicsScene.Box(name, new Vector3(0, 1, z), new Vector3(4, 2, 0.2f), layer: layer);
        o.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void ARayReportsPointNormalDistanceColliderAndBody()
    {
        using var scene = PhysicsScene.Empty();
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 1, 10), new Vector3(2, 2, 2), mass: 5f);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(9f, hit.Point.Z, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(crate.GetComponent<Rigidbody>(), hit.Rigidbody);
        // The face is 9 m away, so a ray of 8.9 m stops just short; the next one points away from
        // the crate.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 8.9f));
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out _, 50f));
    }

    /// <summary>
    /// The nearest wall that passes both filters wins. Clearing bit 15 hides the trigger just as
    /// Ignore does, bit 12 alone leaves the far wall, and no wall is on layer 3.
    /// </summary>
    [Theory]
    [InlineData(~0, QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(~0, QueryTriggerInteraction.Ignore, "Near")]
    [InlineData(~(1 << 15), QueryTriggerInteraction.Collide, "Near")]
    [InlineData(1 << 12, QueryTriggerInteraction.Collide, "Far")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null)]
    public void LayerMasksAndTheTriggerOptionChooseWhatARaySees(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        using var scene = PhysicsScene.Empty();
        Wall("Trigger", 3, layer: 15, trigger: true);
        Wall("Near", 5, layer: 0);
        Wall("Far", 8, layer: 12);
        bool hit = Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h, 20f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is not null) Assert.Equal(expected, h.Collider!.SceneObject.Name);
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderNearestFirst()
    {
        using var scene = PhysicsScene.Empty();
        // Made out of order, so that a list sorted nearest first cannot come from the order of
        // creation.
        Wall("Far", 8, layer: 12);
        Wall("Trigger", 3, layer: 15, trigger: true);
        Wall("Near", 5, layer: 0);
        var all = Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Trigger", "Near", "Far" }, all.Select(h => h.Collider!.SceneObject.Name));
        Assert.Equal(new[] { 2.9f, 4.9f, 7.9f }, all.Select(h => MathF.Round(h.Distance, 2)));
        // Ignore drops the trigger, and the 6 m reach drops the far wall at 7.9 m.
        var solid = Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 6f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Near" }, solid.Select(h => h.Collider!.SceneObject.Name));
    }

    [Fact]
    public void RaysStraightDownOnTheTerrainGridNeverSlipThroughItsSeams()
    {
        using var scene = new PhysicsScene();
        // Steps of 2.5 m are half a cell and exact in float, so the 25 by 25 rays fall on corners,
        // edge middles and cell centres. A hit more than 1 mm off height 0 counts as a miss too.
        int misses = 0;
        // Grid points, cell edges and cell diagonals of the 5 m terrain grid (origin at -150, -150).
        for (float x = -30f; x <= 30f; x += 2.5f)
            for (float z = -30f; z <= 30f; z += 2.5f)
                if (!Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f, 1 << 8) || MathF.Abs(hit.Point.Y) > 1e-3f) misses++;
        Assert.Equal(0, misses);
        Assert.True(Physics.Raycast(new Vector3(45, 40, 100), -Vector3.UnitY, out var top, 100f, 1 << 8));
        // A 15 degree slope rises 13.40 m over 50 m.
        Assert.Equal(50f * MathF.Tan(15f * MathF.PI / 180f), top.Point.Y, 2);
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorFeelWheels()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        // Set as 11, 8 and asked for below as 8, 11: the order of the pair must not matter.
        Physics.IgnoreLayerCollision(11, 8);
        var ghost = PhysicsScene.Box("Ghost", new Vector3(0, 2, 0), Vector3.One, mass: 5f, layer: 11);
        var solid = PhysicsScene.Box("Solid", new Vector3(3, 2, 0), Vector3.One, mass: 5f, layer: 12);
        scene.Seconds(1f);
        // Free fall for 1 s is about 4.9 m, which takes the box from 2 m to nearly -3 m.
        Assert.True(ghost.Transform.Position.Y < -1f, "a box on an ignored layer falls through the floor");
        // A 1 m box at rest on the floor has its centre at 0.5 m.
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(Physics.GetIgnoreLayerCollision(8, 11));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 12));
    }

    [Theory]
    [InlineData("cylinder", 0)]
    [InlineData("cylinder", 2)]
    [InlineData("capsule", 0)]
    [InlineData("capsule", 2)]
    public void LongShapesLieAlongTheAxisTheyName(string kind, int direction)
    {
        using var scene = PhysicsScene.Empty();
        var o = new SceneObject("Log");
        if (kind == "cylinder") { var c = o.AddComponent<CylinderCollider>(); c.Radius = 0.25f; c.Height = 6f; c.Direction = direction; }
        else { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.25f; c.Height = 6f; c.Direction = direction; }
        // Direction 0 is the X axis and 2 is Z.
        var along = direction == 0 ? Vector3.UnitX : Vector3.UnitZ;
        var across = direction == 0 ? Vector3.UnitZ : Vector3.UnitX;
        // The log reaches 3 m either way, so 2.5 m is still on it, and its top is one radius up.
        Assert.True(Physics.Raycast(along * 2.5f + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f), "2.5 m along its axis the log is there");
        Assert.Equal(0.25f, hit.Point.Y, 2);
        // Half a metre is twice the radius. A log turned the wrong way would fail both checks: the
        // first ray would miss it and the second would meet it.
        Assert.False(Physics.Raycast(across * 0.5f + Vector3.UnitY * 5f, -Vector3.UnitY, out _, 10f), "0.5 m across its axis is clear");
    }
}
