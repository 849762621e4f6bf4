/*
 * Checks that physics values given as data reach the running world, and that bad ones are logged
 * and left out while the rest keeps stepping. Each test builds its own PhysicsScene, sets up
 * objects through their components, then reads the result from component values, downward rays or
 * the host's log. Where input is bad, the test runs a few steps before it looks for an Error entry
 * that names the object.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class ContentTests
{
    [Fact]
    public void TheTestSceneAndTemplatesCarryTheirValuesFromJson()
    {
        using var scene = new PhysicsScene();
        var ground = SceneObject.Find("Ground")!.GetComponent<TerrainCollider>()!;
        // 61 rows make 60 cells, so at 5 m a cell the ground runs 300 m.
        Assert.Equal(61, ground.Heights.Length);
        Assert.Equal(5f, ground.CellSize);
        var car = scene.SpawnCar(new Vector3(0, 0.05f, 0));
        Assert.Equal(3000f, car.Body.Mass);
        Assert.Equal(new Vector3(0, 0.9f, -0.3f), car.Body.CenterOfMass);
        Assert.Equal(0.8f, car.RearLeft.Radius);
        Assert.Equal(60000f, car.RearLeft.SuspensionSpring.Spring);
        Assert.Equal(0.4f, car.RearLeft.ForwardFriction.ExtremumSlip);
        Assert.Equal(0.8f, car.RearLeft.SidewaysFriction.AsymptoteValue);
        Assert.True(car.Hitch.SceneObject.GetComponent<SphereCollider>()!.IsTrigger);
        var trailer = scene.Spawn("prefabs/physics/TestTrailer", new Vector3(0, 0.05f, -2.3f));
        Assert.Equal(6, trailer.GetComponentsInChildren<Rigidbody>().Count(r => r.SceneObject.CompareTag("szalitmany")));
        // Sprung mass is read only after a step, once the wheels have had the chance to take up
        // load.
        scene.Steps(1);
        // Every wheel shares the car's weight, more on the heavier rear.
        float sprung = car.Wheels.Sum(w => w.SprungMass);
        // Both sides are compared at zero decimals, so 2999.6 passes and 2999.4 does not.
        Assert.Equal(3000f, sprung, 0);
        Assert.True(car.RearLeft.SprungMass > car.FrontLeft.SprungMass);
    }

    [Fact]
    public void ARaggedHeightGridIsReportedAndLeftOutWithoutStoppingTheWorld()
    {
        using var scene = PhysicsScene.Empty();
        var bad = new SceneObject("Broken ground");
        // Row 0 has three heights and row 1 only two, so the log must name row 1, counted from
        // zero.
        bad.AddComponent<TerrainCollider>().Heights = new[] { new[] { 0f, 0f, 0f }, new[] { 0f, 0f } };
        var box = PhysicsScene.Box("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 1f);
        scene.Steps(10);
        Assert.Contains(scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Broken ground") && e.Message.Contains("row 1"));
        // The crate starts at 2 m and has 0.2 s to fall, so any drop shows that the steps went on.
        Assert.True(box.Transform.Position.Y < 2f, "the rest of the world keeps stepping");
    }

    [Fact]
    public void AnImpossibleMassOrVelocityIsRefusedWithALogLine()
    {
        using var scene = PhysicsScene.Empty();
        var rb = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One, mass: 5f).GetComponent<Rigidbody>()!;
        rb.Mass = -3f;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        scene.Steps(2);
        Assert.Equal(5f, rb.Mass);
        // Gravity has acted on the crate by now, so the velocity is checked for being finite, not
        // for zero.
        Assert.True(PhysicsMath.IsFinite(rb.Velocity));
        // One entry for each refused write: the steps run in between must not add repeats.
        Assert.Equal(2, scene.Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Crate")));
    }

    [Fact]
    public void AConvexHullRestsOnItsBaseAndRaysMeetItsFaces()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var heap = new SceneObject("Heap");
        heap.Transform.Position = new Vector3(0, 3, 0);
        // A square pyramid 2 m wide and 1.5 m high, its base at the object's origin.
        heap.AddComponent<MeshCollider>().Vertices = new[]
        {
            new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1), new Vector3(0, 1.5f, 0),
        };
        heap.AddComponent<Rigidbody>().Mass = 200f;
        scene.Seconds(2f);
        // The origin lies in the base, so after the 3 m drop Y is the height of the base over the
        // floor's top at 0.
        Assert.InRange(heap.Transform.Position.Y, -0.03f, 0.03f);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var top, 10f));
        Assert.Equal(1.5f, top.Point.Y, 1);
        Assert.Same(heap.GetComponent<MeshCollider>(), top.Collider);
    }

    [Fact]
    public void AFlatHullIsReportedAndTheWorldGoesOn()
    {
        using var scene = PhysicsScene.Empty();
        var sheet = new SceneObject("Sheet");
        // All four corners have Y = 0, so the hull encloses no volume.
        sheet.AddComponent<MeshCollider>().Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        var box = PhysicsScene.Box("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 1f);
        scene.Steps(10);
        Assert.Contains(scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Sheet"));
        Assert.True(box.Transform.Position.Y < 2f);
    }

    [Fact]
    public void AHeightMapFileSpreadsOverItsSize()
    {
        using var scene = PhysicsScene.Empty();
        var ground = new SceneObject("Farm ground");
        // The terrain grows from its object's position towards +X and +Z, so a corner at -20
        // centres the 40 m square on the world origin.
        ground.Transform.Position = new Vector3(-20, 0, -20);
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.HeightMap = "terrain/ramp";
        terrain.Size = new Vector3(40, 8, 40);
        // Rises from 0 at z = -20 to 8 at z = +20.
        Assert.True(Physics.Raycast(new Vector3(3, 50, 0), -Vector3.UnitY, out var middle, 100f));
        Assert.Equal(4f, middle.Point.Y, 2);
        Assert.True(Physics.Raycast(new Vector3(-7, 50, 15), -Vector3.UnitY, out var high, 100f));
        // (15 + 20) / 40 of the way up an 8 m rise is 7 m.
        Assert.Equal(7f, high.Point.Y, 2);
        // SampleHeight takes metres from the terrain's own corner: 23, 20 is the spot of the first
        // ray, at world 3, 0. At -1 the point is off the grid and gives null.
        Assert.Equal(4f, terrain.SampleHeight(23f, 20f)!.Value, 2);
        Assert.Null(terrain.SampleHeight(-1f, 5f));
    }

    /// <summary>
    /// The odd file holds 7 bytes, which no square of two-byte heights can fill; the missing one is
    /// not among the files PhysicsScene.Empty writes.
    /// </summary>
    [Theory]
    [InlineData("terrain/odd", "not a square grid")]
    [InlineData("terrain/missing", "there is no height map")]
    public void ABadHeightMapIsReportedAndLeftOut(string path, string message)
    {
        using var scene = PhysicsScene.Empty();
        var ground = new SceneObject("Farm ground");
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.HeightMap = path;
        terrain.Size = new Vector3(40, 8, 40);
        scene.Steps(2);
        // This ray would land 3 m inside the terrain's corner, so a miss shows that no collider
        // stands there.
        Assert.False(Physics.Raycast(new Vector3(3, 50, 3), -Vector3.UnitY, out _, 100f));
        Assert.Contains(scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Farm ground") && e.Message.Contains(message));
    }
}
