using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class JointTests
{
    [Fact]
    public void AHingeCanBeReconnectedToAnotherBodyAtRunTimeAndRestsOnItsOwnBody()
    {
        using var scene = PhysicsScene.Empty();
        var post = PhysicsScene.Box("Post", new Vector3(0, 10, 0), Vector3.One, mass: 100f).GetComponent<Rigidbody>()!;
        post.IsKinematic = true;
        var first = PhysicsScene.Box("First", new Vector3(0, 10, -1.5f), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        var second = PhysicsScene.Box("Second", new Vector3(5, 10, -1.5f), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        var hinge = post.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0, 0, -0.75f);
        hinge.Axis = Vector3.UnitX;
        // Resting: connected to its own body, it holds nothing.
        hinge.ConnectedBody = post;
        scene.Seconds(0.5f);
        Assert.False(hinge.IsConnected);
        Assert.True(first.Transform.Position.Y < 9f, "an unheld box falls");

        first.Transform.Position = new Vector3(0, 10, -1.5f);
        first.Velocity = Vector3.Zero;
        hinge.ConnectedBody = first;
        scene.Seconds(2f);
        Assert.True(hinge.IsConnected);
        Assert.True(Vector3.Distance(first.Transform.Position, post.Transform.Position) < 2.1f, "the hinged box hangs from the post");

        second.Transform.Position = new Vector3(0, 10, -1.5f);
        second.Velocity = Vector3.Zero;
        hinge.ConnectedBody = second;
        scene.Seconds(2f);
        Assert.True(Vector3.Distance(second.Transform.Position, post.Transform.Position) < 2.1f);
        Assert.True(first.Transform.Position.Y < 5f, "the first box was let go");
    }

    [Fact]
    public void ACharacterJointHoldsUntilItIsRemoved()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3), mass: 1000f).GetComponent<Rigidbody>()!;
        var cart = PhysicsScene.Box("Cart", new Vector3(0, 0.5f, -3.5f), new Vector3(2, 1, 3), mass: 500f).GetComponent<Rigidbody>()!;
        var joint = car.SceneObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0, 0, -1.75f);
        joint.Axis = Vector3.UnitY;
        joint.LowTwistLimit = new SoftJointLimit { Limit = -70f };
        joint.HighTwistLimit = new SoftJointLimit { Limit = 70f };
        joint.ConnectedBody = cart;
        scene.Steps(5);
        for (int i = 0; i < 100; i++)
        {
            car.Velocity = new Vector3(0, car.Velocity.Y, 3f);
            scene.Steps(1);
        }
        Assert.True(cart.Velocity.Z > 2f, $"the cart follows: {cart.Velocity}");
        EngineObject.Destroy(joint);
        for (int i = 0; i < 100; i++)
        {
            car.Velocity = new Vector3(0, car.Velocity.Y, 3f);
            scene.Steps(1);
        }
        Assert.True(Vector3.Distance(car.Transform.Position, cart.Transform.Position) > 6f, "the cart stays behind once the joint is gone");
    }

    [Fact]
    public void JointedBodiesDoNotCollideWithEachOther()
    {
        using var scene = PhysicsScene.Empty();
        // Two overlapping boxes would fly apart, unless the joint keeps them from colliding.
        var a = PhysicsScene.Box("A", new Vector3(0, 5, 0), new Vector3(2, 1, 2), mass: 10f).GetComponent<Rigidbody>()!;
        var b = PhysicsScene.Box("B", new Vector3(0.5f, 5, 0), new Vector3(2, 1, 2), mass: 10f).GetComponent<Rigidbody>()!;
        a.UseGravity = b.UseGravity = false;
        var joint = a.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = b;
        scene.Seconds(1f);
        Assert.True(b.Velocity.Length() < 0.05f && a.Velocity.Length() < 0.05f, $"the jointed boxes pushed each other: {a.Velocity} {b.Velocity}");
    }
}
