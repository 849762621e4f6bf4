/*
 * Builds small physics scenes, moves boxes into or out of a trigger collider and checks the
 * resulting enter, stay and exit callbacks as ordered text. Zone makes the trigger and Mover a
 * kinematic box, while a TriggerLog on either side turns callbacks into strings that the
 * assertions read by count or by position. Events come from stepping the scene, so a test first
 * places or changes an object, then steps, then reads the log. Every test opens its own scene and
 * disposes it at the end.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class TriggerTests
{
    internal sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// The logged name is that of the object holding the other collider, not of the body it
        /// belongs to, so a collider on a child appears under the child's name.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);
        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.SceneObject.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
        public int Count(string e) => Events.Count(x => x == e);
    }

    private static (SceneObject Zone, TriggerLog Log) Zone(Vector3 at, Vector3 size)
    {
        // The zone gets no Rigidbody and so counts as static: something with a body has to enter
        // it before events are raised.
        var zone = new SceneObject("Zone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return (zone, zone.AddComponent<TriggerLog>());
    }

    /// <summary>A kinematic box moved through a static trigger zone step by step.</summary>
    private static SceneObject Mover(string name, Vector3 at)
    {
        var mover = PhysicsScene.Box(name, at, Vector3.One, mass: 10f);
        // Kinematic, so gravity and contacts do not move it and its position is exactly what the
        // test writes.
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        return mover;
    }

    [Fact]
    public void EnterOnceStayEveryStepExitOnce()
    {
        using var scene = PhysicsScene.Empty();
        var (_, log) = Zone(new Vector3(0, 0, 0), new Vector3(4, 4, 4));
        var mover = Mover("Cart", new Vector3(-6, 0, 0));
        var cartLog = mover.AddComponent<TriggerLog>();
        scene.Steps(2);
        Assert.Empty(log.Events);
        int inside = 0;
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.2f, 0, 0);
            scene.Steps(1);
            // Overlapping while the box's x extent [x-0.5, x+0.5] meets the zone's [-2, 2].
            if (MathF.Abs(mover.Transform.Position.X) < 2.5f - 1e-3f) inside++;
        }
        Assert.Equal(1, log.Count("enter Cart"));
        Assert.Equal(1, log.Count("exit Cart"));
        // The cart visits x = -5.8 to 6 in steps of 0.2, and the 25 positions from -2.4 to 2.4
        // overlap the zone. The first of them raises enter without a stay, which leaves 24 stays.
        Assert.Equal(inside - 1, log.Count("stay Cart"));
        Assert.Equal("enter Cart", log.Events[0]);
        Assert.Equal("exit Cart", log.Events[^1]);
        // The other side hears the same story with the zone's collider.
        Assert.Equal(1, cartLog.Count("enter Zone"));
        Assert.Equal(1, cartLog.Count("exit Zone"));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("collider disabled")]
    public void AnObjectThatLeavesTheWorldInsideATriggerExitsOnce(string how)
    {
        using var scene = PhysicsScene.Empty();
        var (_, log) = Zone(Vector3.Zero, new Vector3(4, 4, 4));
        var mover = Mover("Cart", Vector3.Zero);
        scene.Steps(3);
        Assert.Equal(1, log.Count("enter Cart"));
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(mover); break;
            case "deactivated": mover.SetActive(false); break;
            default: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // Five steps rather than one, so a repeated exit, or a stay arriving after it, would show
        // in the log. In the destroyed case the callback must still be able to read the cart's
        // name.
        scene.Steps(5);
        Assert.Equal(1, log.Count("exit Cart"));
        Assert.Equal("exit Cart", log.Events[^1]);
    }

    [Fact]
    public void TriggersNeverPushBodies()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var (_, log) = Zone(new Vector3(0, 3, 0), new Vector3(3, 1, 3));
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 6, 0), Vector3.One, mass: 20f);
        scene.Seconds(3f);
        Assert.Equal(1, log.Count("enter Crate"));
        Assert.Equal(1, log.Count("exit Crate"));
        // The unit crate rests with its centre at 0.5 on the ground. Had the zone, whose top is at
        // 3.5, held it up, it would have stopped at 4.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TwoStaticCollidersNeverMeetButAChildColliderReportsToItsBody()
    {
        using var scene = PhysicsScene.Empty();
        var (_, log) = Zone(Vector3.Zero, new Vector3(4, 4, 4));
        PhysicsScene.Box("Rock", Vector3.Zero, Vector3.One);
        var car = Mover("Car", new Vector3(10, 0, 0));
        var bodyLog = car.AddComponent<TriggerLog>();
        var bumper = new SceneObject("Bumper");
        bumper.Transform.SetParent(car.Transform, worldPositionStays: false);
        bumper.Transform.LocalPosition = new Vector3(-2, 0, 0);
        bumper.AddComponent<SphereCollider>().Radius = 0.3f;
        scene.Steps(2);
        // The car's own box now spans x 3 to 4, outside the zone's edge at 2. The bumper sits at
        // 1.5 with radius 0.3, so it alone overlaps, and the car's log hears of it through the
        // shared body.
        car.Transform.Position = new Vector3(3.5f, 0, 0);
        scene.Steps(2);
        Assert.DoesNotContain(log.Events, e => e.Contains("Rock"));
        Assert.Equal(1, log.Count("enter Bumper"));
        Assert.Equal(1, bodyLog.Count("enter Zone"));
    }

    [Fact]
    public void TwoTriggersMeetWhenOneRidesOnABody()
    {
        using var scene = PhysicsScene.Empty();
        var (_, zoneLog) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var car = Mover("Car", new Vector3(8, 0, 0));
        var hitch = new SceneObject("TrJoin");
        hitch.Transform.SetParent(car.Transform, worldPositionStays: false);
        hitch.Transform.LocalPosition = new Vector3(-2, 0, 0);
        var sphere = hitch.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        var hitchLog = hitch.AddComponent<TriggerLog>();
        scene.Steps(2);
        // This puts the hitch at x = 0.5, inside the zone's -1 to 1, while the car's box starts at
        // x = 2 and stays out of the log.
        car.Transform.Position = new Vector3(2.5f, 0, 0);
        scene.Steps(3);
        car.Transform.Position = new Vector3(8f, 0, 0);
        scene.Steps(2);
        // Three steps inside give one enter and two stays; of the two steps outside, the first
        // gives the exit and the second nothing.
        Assert.Equal(new[] { "enter TrJoin", "stay TrJoin", "stay TrJoin", "exit TrJoin" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "stay Zone", "stay Zone", "exit Zone" }, hitchLog.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderSwitchedToOrFromTriggerInTheWorldReportsAccordingly(bool becomesTrigger)
    {
        using var scene = PhysicsScene.Empty();
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = !becomesTrigger;
        var log = zone.AddComponent<TriggerLog>();
        Mover("Cart", Vector3.Zero);
        scene.Steps(3);
        Assert.Equal(becomesTrigger ? 0 : 1, log.Count("enter Cart"));
        box.IsTrigger = becomesTrigger;
        scene.Steps(3);
        // Both cases end with one enter, but from different halves: a collider turned into a
        // trigger reports it after the switch, while one turned solid reported it before and now
        // adds an exit, though the cart never moved.
        Assert.Equal(1, log.Count("enter Cart"));
        Assert.Equal(becomesTrigger ? 0 : 1, log.Count("exit Cart"));
    }
}
