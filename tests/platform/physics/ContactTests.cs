using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class ContactTests
{
    private sealed class CollisionLog : Component
    {
        public readonly List<(string Kind, Collision C, int Step)> Events = new();
        protected override void OnCollisionEnter(Collision c) => Events.Add(("enter", c, Step()));
        protected override void OnCollisionStay(Collision c) => Events.Add(("stay", c, Step()));
        protected override void OnCollisionExit(Collision c) => Events.Add(("exit", c, Step()));
        private static int Step() => Time.FrameCount;
    }

    [Fact]
    public void DroppedBoxReportsAnImpulseCloseToMassTimesSpeedChange()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Crate", new Vector3(0, 5.5f, 0), Vector3.One, mass: 80f);
        var log = box.AddComponent<CollisionLog>();
        float before = 0f;
        for (int i = 0; i < 200 && log.Events.Count == 0; i++)
        {
            before = box.GetComponent<Rigidbody>()!.Velocity.Y;
            scene.Steps(1);
        }
        var enter = Assert.Single(log.Events);
        Assert.Equal("enter", enter.Kind);
        float after = box.GetComponent<Rigidbody>()!.Velocity.Y;
        float expected = 80f * (after - before);
        Assert.True(MathF.Abs(enter.C.Impulse.Length() - expected) < 0.15f * expected,
            $"impulse {enter.C.Impulse} against m*dv = {expected} (v {before} -> {after})");
        Assert.True(enter.C.Impulse.Y > 0, $"the impulse on the box points up, got {enter.C.Impulse}");
        Assert.Equal("Floor", enter.C.SceneObject.Name);
        Assert.NotEmpty(enter.C.Contacts);
        Assert.All(enter.C.Contacts, p => Assert.True(p.Normal.Y > 0.9f, $"normal {p.Normal} points from the floor to the box"));
        Assert.All(enter.C.Contacts, p => Assert.InRange(p.Point.Y, -0.05f, 0.05f));

        scene.Steps(10);
        Assert.All(log.Events.Skip(1), e => Assert.Equal("stay", e.Kind));
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8f, 0);
        scene.Steps(30);
        Assert.Contains(log.Events, e => e.Kind == "exit");
    }
}
