using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>Real crashes on the test ground: the tractor driven into walls and fences.</summary>
public class CrashTests
{
    /// <summary>A static box across the tractor's path, <paramref name="ahead"/> metres in front of it.</summary>
    private static SceneObject Wall(DriveRig rig, string name, float ahead, float sideways, Vector3 size, Transform? parent = null)
    {
        var wall = new SceneObject(name);
        if (parent is not null) wall.Transform.SetParent(parent);
        var car = rig.Car.Transform;
        var forward = Vector3.Normalize(new Vector3(car.Forward.X, 0f, car.Forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        wall.Transform.SetPositionAndRotation(car.Position * new Vector3(1, 0, 1) + forward * ahead + right * sideways + Vector3.UnitY * size.Y / 2f, car.Rotation);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>How far the tractor's solid colliders reach ahead of its origin, metres.</summary>
    private static float Front(DriveRig rig) => rig.Car.SceneObject.GetComponentsInChildren<BoxCollider>()
        .Where(b => !b.IsTrigger)
        .Max(b => rig.Car.Transform.InverseTransformPoint(b.Transform.TransformPoint(b.Center + new Vector3(0, 0, b.Size.Z / 2f))).Z);

    /// <summary>Full throttle into whatever stands ahead, and held there for a while.</summary>
    private static void DriveInto(DriveRig rig, float seconds = 6f)
    {
        rig.Throttle(1f);
        rig.Host.RunSeconds(seconds);
    }

    [Fact]
    public void Backing_into_a_wall_costs_one_hit_though_the_chassis_and_the_cab_both_meet_it()
    {
        using var rig = new DriveRig().Settle();
        // The cab's back is flush with the chassis's: backing into a wall, both meet it.
        Wall(rig, "Wall", ahead: -10f, sideways: 0f, new Vector3(8f, 4f, 0.5f));
        var touched = rig.Car.SceneObject.AddComponent<CollisionLog>();
        int full = rig.Car.health;
        rig.Throttle(-1f);
        rig.Host.RunSeconds(8f);
        Assert.Equal(new[] { "CabShell", "Chassis" }, touched.OwnColliders["Wall"].Order());
        Assert.Equal(full - 10, rig.Car.health);
    }

    [Fact]
    public void A_fence_of_two_panels_rammed_where_they_meet_is_one_fence()
    {
        using var rig = new DriveRig().Settle();
        var fence = new SceneObject("Fence");
        fence.AddComponent<CollisionObject>().collisionType = CollisionType.Static;
        Wall(rig, "PanelLeft", ahead: 14f, sideways: -1.5f, new Vector3(3f, 1.4f, 0.2f), fence.Transform);
        Wall(rig, "PanelRight", ahead: 14f, sideways: 1.5f, new Vector3(3f, 1.4f, 0.2f), fence.Transform);
        int full = rig.Car.health;
        DriveInto(rig);
        Assert.Equal(full - 10, rig.Car.health);
    }

    [Fact]
    public void A_gentle_push_against_a_static_wall_costs_nothing_and_an_ignored_one_never_does()
    {
        using var rig = new DriveRig().Settle();
        var wall = Wall(rig, "Wall", ahead: Front(rig) + 0.5f, sideways: 0f, new Vector3(8f, 4f, 0.5f));
        wall.AddComponent<CollisionObject>().collisionType = CollisionType.Static;
        var far = Wall(rig, "FarWall", ahead: -40f, sideways: 0f, new Vector3(8f, 4f, 0.5f));
        far.AddComponent<CollisionObject>().collisionType = CollisionType.Ignore;
        var touched = rig.Car.SceneObject.AddComponent<CollisionLog>();
        int full = rig.Car.health;
        rig.Throttle(0.12f);
        rig.Host.RunSeconds(6f);
        Assert.Equal(full, rig.Car.health);

        rig.Throttle(-1f);
        rig.Host.RunSeconds(25f);
        Assert.Equal(full, rig.Car.health);
        Assert.Contains(touched.Hits, h => h.Name == "Wall" && h.Impulse < 2000f);
        Assert.Contains(touched.Hits, h => h.Name == "FarWall" && h.Impulse > 2000f);
    }
}

/// <summary>Notes every body the tractor starts touching, with the impulse of that first step.</summary>
public sealed class CollisionLog : Component
{
    public readonly List<(string Name, float Impulse)> Hits = new();

    /// <summary>The tractor's own colliders seen touching each body, over every step of the contact.</summary>
    public readonly Dictionary<string, HashSet<string>> OwnColliders = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        Hits.Add((collision.SceneObject.Name, collision.Impulse.Length()));
        OnCollisionStay(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!OwnColliders.TryGetValue(collision.SceneObject.Name, out var own)) OwnColliders[collision.SceneObject.Name] = own = new();
        foreach (var point in collision.Contacts) own.Add(point.ThisCollider.Name);
    }
}
