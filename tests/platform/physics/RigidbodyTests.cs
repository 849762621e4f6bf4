/*
 * Exercises a rigid body's public behaviour in small scenes: forces, centre of mass, kinematic
 * motion, sleep, drawing pose and constraints. Each test sets up its bodies, advances the scene by
 * a known number of 0.02 s steps and compares the result with a value worked out by hand. Tests
 * that need undisturbed motion take their body from Floating, while those about contact or rest
 * add a floor.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Dynamics;

public sealed class RigidbodyTests
{
    private static Rigidbody Floating(string name, Vector3 at, float mass = 10f)
    {
        var rb = PhysicsScene.Box(name, at, Vector3.One, mass).GetComponent<Rigidbody>()!;
        // Without gravity or angular drag, a change in velocity or spin comes from what the test
        // applies.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 20f, 2f)]          // 20 N on 10 kg for 1 s
    [InlineData(ForceMode.Acceleration, 2f, 2f)]    // 2 m/s^2 for 1 s
    [InlineData(ForceMode.Impulse, 20f, 2f)]        // 20 N s once
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]  // 2 m/s once
    public void ForcesChangeTheVelocityAsTheirModeSays(ForceMode mode, float amount, float expectedSpeed)
    {
        using var scene = PhysicsScene.Empty();
        var rb = Floating("Puck", Vector3.Zero);
        // Forces and accelerations act over time and are added in each of the 50 steps (1 s in
        // total); impulses and velocity changes are added once, or the speed would come out 50
        // times too high.
        bool continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        for (int i = 0; i < 50; i++)
        {
            if (continuous || i == 0) rb.AddForce(new Vector3(amount, 0, 0), mode);
            scene.Steps(1);
        }
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
        // AddForce acts through the centre of mass, so no spin may appear.
        Assert.Equal(0f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void AForceOffTheCentreOfMassTurnsTheBodyAndOneThroughItDoesNot()
    {
        using var scene = PhysicsScene.Empty();
        var a = Floating("A", new Vector3(0, 0, 0));
        var b = Floating("B", new Vector3(5, 0, 0));
        // Body b gets a centre 0.4 m above its middle, so a push at that height goes through it,
        // while the same push on a passes 0.4 m above its centre.
        b.CenterOfMass = new Vector3(0, 0.4f, 0);
        // A step lets the new centre reach the simulation before WorldCenterOfMass is read.
        scene.Steps(1);
        Assert.True(Vector3.Distance(b.Transform.TransformPoint(new Vector3(0, 0.4f, 0)), b.WorldCenterOfMass) < 1e-4f);
        // 10 N s at a lever of 0.4 m is an angular impulse of 4 N m s about Z.
        a.AddForceAtPosition(new Vector3(10, 0, 0), a.WorldCenterOfMass + new Vector3(0, 0.4f, 0), ForceMode.Impulse);
        b.AddForceAtPosition(new Vector3(10, 0, 0), b.WorldCenterOfMass, ForceMode.Impulse);
        scene.Steps(1);
        Assert.True(a.AngularVelocity.Length() > 0.1f);
        Assert.Equal(0f, b.AngularVelocity.Length(), 3);
        // 10 N s on 10 kg gives 1 m/s.
        Assert.Equal(1f, b.Velocity.X, 2);
    }

    [Fact]
    public void CollidersOnChildrenFormOneBodyWithTheirVolumeCentre()
    {
        using var scene = PhysicsScene.Empty();
        var root = new SceneObject("Cart");
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        // Two boxes of equal size at x -1 and 3 have their common centre at (-1 + 3) / 2 = 1,
        // which is not the root's origin.
        foreach (var x in new[] { -1f, 3f })
        {
            var part = new SceneObject("Part");
            part.Transform.SetParent(root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }
        scene.Steps(1);
        Assert.Equal(1f, rb.CenterOfMass.X, 3);
        // The boxes sit on child objects, yet both must name the root's body as theirs.
        Assert.Equal(2, root.GetComponentsInChildren<BoxCollider>().Count(c => c.AttachedRigidbody == rb));
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var paddle = PhysicsScene.Box("Paddle", new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 2), mass: 50f).GetComponent<Rigidbody>()!;
        paddle.IsKinematic = true;
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5f);
        scene.Seconds(0.5f);
        for (int i = 0; i < 50; i++)
        {
            // 0.06 m per step is 3 m/s. The paddle goes from x -3 to 0, and its front face (0.25 m
            // ahead) reaches the box's near face at -0.5 around step 38.
            paddle.Transform.Position += new Vector3(0.06f, 0, 0);
            scene.Steps(1);
            // Checked in each step, so contact with the box may not hold the paddle back.
            Assert.Equal(-3f + 0.06f * (i + 1), paddle.Transform.Position.X, 3);
        }
        // The paddle's face ends at x 0.25, which puts a box in contact with it at about 0.75; 0.3
        // leaves room for some overlap.
        Assert.True(box.Transform.Position.X > 0.3f, $"the box was not pushed: {box.Transform.Position}");
        // A kinematic body does not fall, so its height is unchanged.
        Assert.Equal(1f, paddle.Transform.Position.Y, 3);
    }

    [Fact]
    public void ValuesSetBeforeTheFirstStepAreKeptAndSleepAndWakeWork()
    {
        using var scene = PhysicsScene.Empty();
        PhysicsScene.Ground();
        var rb = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5f).GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(3, 0, 0);
        scene.Steps(1);
        // Friction may take some of the 3 m/s in this one step, hence the lower bound of 2.
        Assert.True(rb.Velocity.X > 2f, $"the velocity set before the body existed was lost: {rb.Velocity}");
        scene.Seconds(4f);
        Assert.True(rb.IsSleeping, "a box at rest falls asleep");
        rb.WakeUp();
        scene.Steps(1);
        Assert.False(rb.IsSleeping);
        rb.Sleep();
        // The body was awake a moment ago, so it must stay asleep through two steps and not merely
        // right after the call.
        scene.Steps(2);
        Assert.True(rb.IsSleeping, $"asleep after Sleep(): {rb.IsSleeping}, v {rb.Velocity}");
    }

    [Fact]
    public void TheDrawPoseIsInterpolatedBetweenTheLastTwoSteps()
    {
        using var scene = PhysicsScene.Empty();
        var rb = Floating("Puck", Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        // Half a physics step per frame: three frames make 0.03 s, one and a half steps, which
        // gives an alpha of 0.5.
        scene.Host.FrameTime = 0.01f;
        scene.Host.RunFrames(3); // steps at frames 2 and ... : now half-way between two steps
        var (pos, _) = rb.InterpolatedPose;
        float alpha = scene.Host.Engine.Time.InterpolationAlpha;
        Assert.Equal(0.5f, alpha, 2);
        // At 1 m/s a step covers 0.02 m, so half-way between steps the drawn pose trails the
        // simulated one by 0.01 m.
        Assert.Equal(rb.Transform.Position.X - 0.01f, pos.X, 3);
    }

    [Fact]
    public void APausedBodyHeldKinematicResumesWithItsKeptVelocity()
    {
        using var scene = PhysicsScene.Empty();
        var rb = Floating("Puck", Vector3.Zero);
        rb.Velocity = new Vector3(2, 0, 0);
        scene.Steps(10);
        // The caller keeps the velocity itself and sets it again only after the body is dynamic
        // once more.
        var keptVelocity = rb.Velocity;
        rb.IsKinematic = true;
        var heldAt = rb.Transform.Position;
        scene.Steps(50);
        // Compared without tolerance: a held body may not creep at all in 50 steps.
        Assert.Equal(heldAt, rb.Transform.Position);
        rb.IsKinematic = false;
        rb.Velocity = keptVelocity;
        rb.WakeUp();
        scene.Steps(50);
        // One second at 2 m/s from where it was held, so the pause adds no distance.
        Assert.Equal(heldAt.X + 2f, rb.Transform.Position.X, 2);
    }

    [Fact]
    public void AFrozenBodyDoesNotMoveUntilReleased()
    {
        using var scene = PhysicsScene.Empty();
        var rb = PhysicsScene.Box("Tree", new Vector3(0, 5, 0), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        scene.Seconds(1f);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        rb.Constraints = RigidbodyConstraints.None;
        scene.Seconds(0.5f);
        // Half a second of free fall is about 1.2 m, taking it from 5 to roughly 3.8.
        Assert.True(rb.Transform.Position.Y < 4f, $"released, it falls: {rb.Transform.Position}");
    }
}
