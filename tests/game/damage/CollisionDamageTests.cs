/*
 * Checks the health a collision takes by handing made-up collisions straight to the tractor's
 * TakeCollision, with no driving involved. Thing builds the struck object, Hit wraps it in a
 * Collision carrying the wanted impulse, and NextStep separates hits that must count on their own.
 * Each test reads the health of a fresh DriveRig before and after its hits.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>What a collision costs: by the other object's class and the impulse, against the shared settings.</summary>
public class CollisionDamageTests
{
    /// <summary>A static box far from everything, with its class (or none) on it or on a parent above it.</summary>
    internal static SceneObject Thing(CollisionType? type, bool classOnParent = false)
    {
        var thing = new SceneObject("Thing");
        thing.Transform.Position = new Vector3(300f, 50f, 300f);
        var holder = thing;
        if (classOnParent)
        {
            // The parent stays at the origin, so keeping the world position leaves the box where
            // it was. The class is then found only by looking above the struck object.
            holder = new SceneObject("ThingParent");
            thing.Transform.SetParent(holder.Transform, worldPositionStays: true);
        }
        // Null adds no CollisionObject at all, which differs from Ignore: the first costs 10, the
        // second nothing.
        if (type is { } t) holder.AddComponent<CollisionObject>().collisionType = t;
        thing.AddComponent<BoxCollider>();
        return thing;
    }

    /// <summary>
    /// The thing needs a BoxCollider, as Thing gives it. The impulse lies along Z alone, so its
    /// length is the given number.
    /// </summary>
    internal static Collision Hit(SceneObject thing, float impulse) =>
        new(thing, null, thing.GetComponent<BoxCollider>()!, Array.Empty<ContactPoint>(), new Vector3(0f, 0f, impulse), Vector3.Zero);

    /// <summary>Lets the physics take a step, so the next hit on the same thing counts as a new one.</summary>
    private static void NextStep(DriveRig rig) => rig.Host.RunFrames(2);

    [Theory]
    // Unclassified: the static damage whatever the impulse, even a touch.
    [InlineData(null, 0.5f, 10)]
    [InlineData(null, 50000f, 10)]
    [InlineData(CollisionType.Ignore, 50000f, 0)]
    [InlineData(CollisionType.Static, 2000f, 10)]
    [InlineData(CollisionType.Static, 1999.9f, 0)]
    [InlineData(CollisionType.Dynamic, 100f, 5)]
    [InlineData(CollisionType.Dynamic, 99.9f, 0)]
    [InlineData(CollisionType.Dynamic, 5000f, 5)]
    public void A_hit_costs_by_the_class_and_the_impulse(CollisionType? type, float impulse, int damage)
    {
        using var rig = new DriveRig();
        // Both rounds hit the same tractor, so health is read again each time; a static hit of
        // 2000 takes 10 in each round.
        foreach (bool onParent in new[] { false, true })
        {
            int before = rig.Car.health;
            rig.Car.TakeCollision(Hit(Thing(type, onParent), impulse));
            Assert.Equal(before - damage, rig.Car.health);
            NextStep(rig);
        }
    }

    [Fact]
    public void An_unknown_class_costs_nothing_and_is_logged()
    {
        using var rig = new DriveRig();
        int before = rig.Car.health;
        // The cast makes a value the damage rules have no case for, so even a huge impulse must
        // end in the error log only.
        rig.Car.TakeCollision(Hit(Thing((CollisionType)7), 50000f));
        Assert.Equal(before, rig.Car.health);
        Assert.True(rig.Session.Logged(LogLevel.Error, "Unhandled collision type: 7"));
    }

    [Fact]
    public void Health_never_goes_below_nothing()
    {
        using var rig = new DriveRig();
        rig.Car.health = 3;
        // A static hit takes 10, and 3 - 10 would be -7; the result is held at 0.
        rig.Car.TakeCollision(Hit(Thing(CollisionType.Static), 9000f));
        Assert.Equal(0, rig.Car.health);
    }

    [Fact]
    public void One_thing_costs_one_hit_a_step_however_many_of_its_bodies_are_met()
    {
        using var rig = new DriveRig();
        var fence = new SceneObject("Fence");
        fence.AddComponent<CollisionObject>().collisionType = CollisionType.Static;
        // Neither panel has a class of its own, so both resolve to the fence above them and count
        // as one thing.
        var left = Thing(null);
        var right = Thing(null);
        left.Transform.SetParent(fence.Transform);
        right.Transform.SetParent(fence.Transform);
        int before = rig.Car.health;
        rig.Car.TakeCollision(Hit(left, 3000f));
        rig.Car.TakeCollision(Hit(right, 3000f));
        Assert.Equal(before - 10, rig.Car.health);

        NextStep(rig);
        // Three hits in two steps cost 20, not 30.
        rig.Car.TakeCollision(Hit(right, 3000f));
        Assert.Equal(before - 20, rig.Car.health);
    }

    [Fact]
    public void For_two_seconds_after_a_repair_nothing_costs_health()
    {
        using var rig = new DriveRig();
        int full = rig.Car.maxHealth;
        rig.Car.AddRepairImmunity();
        rig.Car.TakeCollision(Hit(Thing(null), 9000f));
        rig.Host.RunSeconds(1.9f);
        // A new thing is hit, so the immunity alone explains the unchanged health at 1.9 seconds.
        // The next 0.2 brings the time to 2.1, past the limit.
        rig.Car.TakeCollision(Hit(Thing(null), 9000f));
        Assert.Equal(full, rig.Car.health);

        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Car.isImmune);
        rig.Car.TakeCollision(Hit(Thing(null), 9000f));
        Assert.Equal(full - 10, rig.Car.health);
    }
}
