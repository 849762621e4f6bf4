/*
 * Builds a scene with a crate asleep on the floor that carries a trigger box overlapping a post,
 * then disturbs the surroundings and reads what the trigger reported. Each test starts from
 * SleepingZoneBesideAPost and judges the result by cumulative text counts in the log ("enter
 * Post", "stay Post", "exit Post"). Events are therefore compared by how much a count grew over a
 * known number of steps. The crate has to stay asleep for the checks to mean anything, so that is
 * asserted as well.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

/// <summary>
/// A trigger on a body at rest (a parked trailer's coupling zone) is not tested again against colliders at rest, but
/// it reports the same story as one tested every step: what lies in it stays in it, and what code moves or removes
/// is noticed in that very step.
/// </summary>
public class RestingTriggerTests
{
    /// <summary>A 400 kg crate asleep on the floor, with a trigger box around it that overlaps a post standing beside it.</summary>
    private static (Rigidbody Crate, TriggerTests.TriggerLog Log, SceneObject Post) SleepingZoneBesideAPost(PhysicsScene scene)
    {
        // Ground and Box take no scene argument, so the caller constructs its PhysicsScene before
        // calling this helper.
        PhysicsScene.Ground();
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 400f);
        var zone = new SceneObject("Zone");
        zone.Transform.SetParent(crate.Transform, worldPositionStays: false);
        var box = zone.AddComponent<BoxCollider>();
        // Centred on the crate, the zone spans x and z from -2 to 2 and y from 0 to 1.
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = true;
        var log = zone.AddComponent<TriggerTests.TriggerLog>();
        // The post covers x 1.45 to 1.75: inside the zone, but 0.95 m clear of the crate's face at
        // 0.5, so the two touch only through the trigger. Given no mass, it starts as a collider
        // without a body.
        var post = PhysicsScene.Box("Post", new Vector3(1.6f, 1f, 0), new Vector3(0.3f, 2f, 0.3f));
        scene.Seconds(3f);
        var body = crate.GetComponent<Rigidbody>()!;
        Assert.True(body.IsSleeping, "the crate is asleep");
        return (body, log, post);
    }

    [Fact]
    public void What_lies_in_a_sleeping_trigger_stays_in_it_until_it_is_moved_away_or_removed()
    {
        using var scene = new PhysicsScene("Empty");
        var (_, log, post) = SleepingZoneBesideAPost(scene);
        // One enter after about 150 settling steps: falling asleep must not report the post a
        // second time.
        Assert.Equal(1, log.Count("enter Post"));
        int stays = log.Count("stay Post");
        scene.Steps(20);
        // Exactly one stay per step, although neither the crate nor the post is moving.
        Assert.Equal(stays + 20, log.Count("stay Post"));
        Assert.Equal(0, log.Count("exit Post"));

        // The post's near edge goes from x 1.45 to 4.45, well past the zone's edge at 2.
        post.Transform.Position += new Vector3(3f, 0, 0);
        scene.Steps(1);
        Assert.Equal(1, log.Count("exit Post"));
        scene.Steps(5);
        // Five further steps must not repeat the exit.
        Assert.Equal(1, log.Count("exit Post"));

        post.Transform.Position -= new Vector3(3f, 0, 0);
        scene.Steps(1);
        // The count runs from the start of the scene, so re-entry makes it two.
        Assert.Equal(2, log.Count("enter Post"));

        // The post stays in place here; losing its collider alone has to count as leaving.
        post.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(1);
        Assert.Equal(2, log.Count("exit Post"));
    }

    [Fact]
    public void A_collider_added_inside_a_sleeping_trigger_enters_it()
    {
        using var scene = new PhysicsScene("Empty");
        var (crate, log, _) = SleepingZoneBesideAPost(scene);
        // The stone covers x -1.7 to -1.3, z 1.3 to 1.7 and y 0.1 to 0.5, inside the zone and
        // clear of both crate and floor.
        PhysicsScene.Box("Stone", new Vector3(-1.5f, 0.3f, 1.5f), new Vector3(0.4f));
        scene.Steps(1);
        Assert.Equal(1, log.Count("enter Stone"));
        Assert.True(crate.IsSleeping, "a static collider appearing beside it does not wake the crate");
        scene.Steps(10);
        // Eleven steps give ten stays, because the step that reports the enter reports no stay.
        Assert.Equal(10, log.Count("stay Stone"));
    }

    [Theory]
    [InlineData("a cart drives through")]
    [InlineData("the post goes to a layer the zone does not meet")]
    [InlineData("the post is woken and pushed out")]
    public void What_changes_beside_a_sleeping_trigger_is_seen_in_that_step(string what)
    {
        using var scene = new PhysicsScene("Empty");
        Physics.IgnoreLayerCollision(0, 12);
        var (crate, log, post) = SleepingZoneBesideAPost(scene);
        int stays = log.Count("stay Post");
        switch (what)
        {
            case "a cart drives through":
                // At z -1 the cart covers z -1.25 to -0.75, so it passes the crate (z -0.5 to 0.5)
                // and the post without touching them and meets only the zone.
                var cart = PhysicsScene.Box("Cart", new Vector3(-6f, 1f, -1f), new Vector3(0.5f), mass: 10f);
                cart.GetComponent<Rigidbody>()!.IsKinematic = true;
                scene.Steps(2);
                // Sixty steps of 0.2 m carry it from x -6 to 6, in at one side of the zone and out
                // at the other.
                for (int i = 0; i < 60; i++)
                {
                    cart.Transform.Position += new Vector3(0.2f, 0, 0);
                    scene.Steps(1);
                }
                Assert.Equal(1, log.Count("enter Cart"));
                Assert.Equal(1, log.Count("exit Cart"));
                // The cart's x extent [x-0.25, x+0.25] meets the zone's [-2, 2] for (2 + 2 + 0.5) / 0.2 steps, less the first.
                Assert.InRange(log.Count("stay Cart"), 20, 22);
                // Two waiting steps plus sixty driving ones: the post's stays go on uninterrupted
                // while the cart passes.
                Assert.Equal(stays + 62, log.Count("stay Post"));
                break;
            case "the post goes to a layer the zone does not meet":
                scene.Steps(5);
                post.Layer = 12;
                scene.Steps(1);
                Assert.Equal(1, log.Count("exit Post"));
                // Six steps but five stays: the step that sees the new layer reports the exit
                // instead.
                Assert.Equal(stays + 5, log.Count("stay Post"));
                break;
            default:
                var body = post.AddComponent<Rigidbody>();
                body.Mass = 5f;
                scene.Seconds(3f);
                Assert.True(body.IsSleeping, "the post fell asleep");
                Assert.True(crate.IsSleeping, "the crate is still asleep");
                // Counted afresh, since the three seconds of settling added stays of their own.
                stays = log.Count("stay Post");
                scene.Steps(5);
                Assert.Equal(stays + 5, log.Count("stay Post"));
                // The post needs to travel only 0.55 m for its trailing edge to pass x 2.
                body.Velocity = new Vector3(8f, 0, 0);
                scene.Seconds(1f);
                // This count covers the whole scene, so giving the post a body must not have
                // reported an exit either.
                Assert.Equal(1, log.Count("exit Post"));
                break;
        }
        Assert.True(crate.IsSleeping, "the crate slept through it");
    }
}
