/*
 * Checks which collision events the physics step raises, on which objects, and what they carry.
 * Each test builds a small scene, puts a CollisionLog on the objects of interest, advances the
 * scene in steps and then reads the logs. Together they pin down how colliders group into bodies:
 * colliders under one Rigidbody report as one body, while each static collider reports by itself.
 * Speeds must be read just before the step that makes contact, because that step changes them.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class ContactTests
{
    /// <summary>
    /// Keeps each callback in order of arrival, with its Collision and the frame count at that
    /// moment, so that tests can check both the kind and the number of events after the steps have
    /// run.
    /// </summary>
    private sealed class CollisionLog : Component
    {
        public readonly List<(string Kind, Collision C, int Step)> Events = new();
        protected override void OnCollisionEnter(Collision c) => Events.Add(("enter", c, Step()));
        protected override void OnCollisionStay(Collision c) => Events.Add(("stay", c, Step()));
        protected override void OnCollisionExit(Collision c) => Events.Add(("exit", c, Step()));
        private static int Step() => Time.FrameCount;
        public int Count(string kind) => Events.Count(e => e.Kind == kind);
        public IEnumerable<(string Kind, Collision C, int Step)> Of(string kind) => Events.Where(e => e.Kind == kind);
    }

    [Fact]
    public void DroppedBoxReportsAnImpulseCloseToMassTimesSpeedChange()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Crate", new Vector3(0, 5.5f, 0), Vector3.One, mass: 80f);
        var log = box.AddComponent<CollisionLog>();
        float before = 0f;
        // Steps one at a time and stops at the first event, so that before holds the speed going
        // into the step of impact. The limit of 200 ends the loop if the box never lands, and the
        // Single check then fails.
        for (int i = 0; i < 200 && log.Events.Count == 0; i++)
        {
            before = box.GetComponent<Rigidbody>()!.Velocity.Y;
            scene.Steps(1);
        }
        var enter = Assert.Single(log.Events);
        Assert.Equal("enter", enter.Kind);
        float after = box.GetComponent<Rigidbody>()!.Velocity.Y;
        // Impulse equals mass times change of speed: from -10 to 0 gives 80 * 10 = 800, and
        // anything between 680 and 920 passes. The margin leaves room for what gravity adds within
        // the step.
        float expected = 80f * (after - before);
        Assert.True(MathF.Abs(enter.C.Impulse.Length() - expected) < 0.15f * expected,
            $"impulse {enter.C.Impulse} against m*dv = {expected} (v {before} -> {after})");
        Assert.True(enter.C.Impulse.Y > 0, $"the impulse on the box points up, got {enter.C.Impulse}");
        Assert.Equal("Floor", enter.C.SceneObject.Name);
        Assert.NotEmpty(enter.C.Contacts);
        Assert.All(enter.C.Contacts, p => Assert.True(p.Normal.Y > 0.9f, $"normal {p.Normal} points from the floor to the box"));
        Assert.All(enter.C.Contacts, p => Assert.InRange(p.Point.Y, -0.05f, 0.05f));

        scene.Steps(10);
        // This must be checked before the box is thrown upward, because from then on the log may
        // also hold an exit.
        Assert.All(log.Events.Skip(1), e => Assert.Equal("stay", e.Kind));
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8f, 0);
        scene.Steps(30);
        Assert.Contains(log.Events, e => e.Kind == "exit");
    }

    /// <summary>A cart whose body is two boxes side by side on child objects, each with a log of its own.</summary>
    private static (SceneObject Root, CollisionLog RootLog, CollisionLog LeftLog, CollisionLog RightLog) Cart(Vector3 at, float mass)
    {
        var root = new SceneObject("Cart");
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        // The halves have a collider but no Rigidbody, so both belong to the body on the root.
        // Each is 1 wide and centred 0.6 from the middle, which leaves a gap of 0.2 between them
        // and makes them two separate contacts with the fence.
        CollisionLog Half(string name, float x)
        {
            var half = new SceneObject(name);
            half.Transform.SetParent(root.Transform, worldPositionStays: false);
            half.Transform.LocalPosition = new Vector3(x, 0, 0);
            half.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            return half.AddComponent<CollisionLog>();
        }
        var left = Half("CartLeft", -0.6f);
        var right = Half("CartRight", 0.6f);
        return (root, root.AddComponent<CollisionLog>(), left, right);
    }

    [Fact]
    public void A_body_of_two_colliders_against_a_fence_is_one_contact_naming_the_bodies_objects_with_the_summed_impulse()
    {
        using var scene = PhysicsScene.Empty();
        var fence = PhysicsScene.Box("Fence", new Vector3(0, 0.5f, 3f), new Vector3(6f, 1f, 0.2f));
        var fenceLog = fence.AddComponent<CollisionLog>();
        var (cart, cartLog, leftLog, rightLog) = Cart(new Vector3(0, 0.5f, 0), mass: 200f);
        var body = cart.GetComponent<Rigidbody>()!;
        // There is no floor in this scene; without gravity the cart keeps its height and meets the
        // fence squarely with both halves.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 4f);
        float before = 0f;
        for (int i = 0; i < 100 && cartLog.Events.Count == 0; i++)
        {
            before = body.Velocity.Z;
            scene.Steps(1);
        }
        // Both halves met the fence in the same step: one enter on each side, not one per collider pair.
        var enter = Assert.Single(cartLog.Events);
        Assert.Equal("enter", enter.Kind);
        // Contact points from both halves in a single event show that the collider pairs were
        // merged and neither was dropped.
        Assert.Equal(2, enter.C.Contacts.Select(p => p.ThisCollider).Distinct().Count());
        // The cart moves toward +Z and is pushed back, so its impulse is negative there and the
        // sign is turned for the comparison. Stopping dead from 4 would give 200 * 4 = 800; one
        // half's share alone would fall outside the 10 percent margin.
        float expected = 200f * (before - body.Velocity.Z);
        Assert.True(MathF.Abs(-enter.C.Impulse.Z - expected) < 0.1f * expected, $"impulse {enter.C.Impulse} against m*dv = {expected}: both halves' impulses summed");
        Assert.Equal(fence, enter.C.SceneObject);
        // The fence was made without a mass and has no Rigidbody, so the event names only its
        // object.
        Assert.Null(enter.C.Rigidbody);

        var seen = Assert.Single(fenceLog.Events);
        Assert.Equal("enter", seen.Kind);
        Assert.Same(cart, seen.C.SceneObject);
        Assert.Same(body, seen.C.Rigidbody);
        // The event has room for one collider though two touched, and either half is accepted.
        Assert.Contains(seen.C.Collider.SceneObject.Name, new[] { "CartLeft", "CartRight" });
        Assert.Equal(-enter.C.Impulse, seen.C.Impulse);
        // Each collider's own object hears the body's contact once too.
        Assert.Equal(("enter", 1), (leftLog.Events.Single().Kind, leftLog.Events.Count));
        Assert.Equal(("enter", 1), (rightLog.Events.Single().Kind, rightLog.Events.Count));

        // Backing away ends both halves' contact, yet each log must hold one exit, again for the
        // body as a whole.
        body.Velocity = new Vector3(0, 0, -3f);
        scene.Steps(20);
        Assert.Equal(1, cartLog.Count("exit"));
        Assert.Equal(1, fenceLog.Count("exit"));
        Assert.Equal(1, leftLog.Count("exit"));
        Assert.Same(cart, fenceLog.Of("exit").Single().C.SceneObject);
        Assert.Equal(cartLog.Count("stay"), fenceLog.Count("stay"));
    }

    [Fact]
    public void Each_static_collider_is_a_body_of_its_own()
    {
        using var scene = PhysicsScene.Empty();
        // One fence object holding two static panels: two static bodies.
        var fence = new SceneObject("Fence");
        var fenceLog = fence.AddComponent<CollisionLog>();
        foreach (var (name, x) in new[] { ("PanelA", -0.6f), ("PanelB", 0.6f) })
        {
            // The panels span -1.15 to -0.05 and 0.05 to 1.15 in X. The crate reaches from -1 to
            // 1, so it hits both.
            var panel = PhysicsScene.Box(name, new Vector3(x, 0.5f, 3f), new Vector3(1.1f, 1f, 0.2f));
            panel.Transform.SetParent(fence.Transform);
        }
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(2f, 0.8f, 0.8f), mass: 100f);
        var crateLog = crate.AddComponent<CollisionLog>();
        var body = crate.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 3f);
        scene.Host.RunUntil(() => crateLog.Events.Count > 0, 100, "the crate to reach the fence");
        // One more step lets the second panel's enter arrive if it did not come in the same step
        // as the first.
        scene.Steps(1);
        // Names are sorted because the order of the two enters is not part of the rule.
        Assert.Equal(new[] { "PanelA", "PanelB" }, crateLog.Of("enter").Select(e => e.C.SceneObject.Name).OrderBy(n => n));
        // Without a Rigidbody, the object named is the collider's own and not its parent, unlike
        // the cart above, which is named by its root.
        Assert.All(crateLog.Of("enter"), e => Assert.Same(e.C.SceneObject, e.C.Collider.SceneObject));
        // The panels' parent carries no collider and no body: it hears nothing.
        Assert.Empty(fenceLog.Events);
    }

    [Fact]
    public void A_kinematic_body_raises_no_contacts_with_static_colliders_but_does_with_dynamic_bodies_and_triggers()
    {
        using var scene = PhysicsScene.Empty();
        var wall = PhysicsScene.Box("Wall", new Vector3(0, 0.5f, 2f), new Vector3(4f, 1f, 0.2f));
        var wallLog = wall.AddComponent<CollisionLog>();
        var crate = PhysicsScene.Box("Crate", new Vector3(3f, 0.5f, 4f), Vector3.One, mass: 50f);
        // With no floor to rest on, the crate would fall out of the mover's path if gravity were
        // on.
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        var zone = PhysicsScene.Box("Zone", new Vector3(-3f, 0.5f, 4f), new Vector3(1f, 1f, 1f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerTests.TriggerLog>();
        var mover = PhysicsScene.Box("Mover", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10f);
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        var moverLog = mover.AddComponent<CollisionLog>();
        // Through the wall, then sideways into the crate, then into the trigger zone.
        for (int i = 0; i < 20; i++) { mover.Transform.Position += new Vector3(0, 0, 0.2f); scene.Steps(1); }
        Assert.Empty(wallLog.Events);
        Assert.Empty(moverLog.Events);
        // Fifteen moves bring its centre from X 0 to 3, where the crate's centre was. The faces
        // meet at about X 2, so the later moves have to push the crate.
        for (int i = 0; i < 15; i++) { mover.Transform.Position += new Vector3(0.2f, 0, 0); scene.Steps(1); }
        Assert.Equal("Crate", moverLog.Of("enter").Single().C.SceneObject.Name);
        Assert.True(crate.Transform.Position.X > 3.2f, "the kinematic body pushed the crate");
        // Forty-five moves back end at X -6, beyond the zone around -3, so the mover passes fully
        // through it and must still enter only once.
        for (int i = 0; i < 45; i++) { mover.Transform.Position -= new Vector3(0.2f, 0, 0); scene.Steps(1); }
        Assert.Equal(1, zoneLog.Count("enter Mover"));
        Assert.Empty(wallLog.Events);
    }
}
