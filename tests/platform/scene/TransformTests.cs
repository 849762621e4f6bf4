/*
 * Checks the rotation, axis and hierarchy arithmetic of transforms, with +Y up, +Z forward and
 * positive heading turning right. Expected values are worked out by hand and compared within a
 * small tolerance, because sines and cosines leave rounding errors. The hierarchy test builds on
 * itself: each step uses the pose left by the one before, so its statements cannot be reordered.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, 170)]
    [InlineData(80, 300, 5)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles, since several triples describe one rotation. The
        // absolute value is needed because q and -q are the same rotation, with a dot product near
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"({x},{y},{z}) came back as {EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Heading_turns_right_about_up_and_axes_follow()
    {
        using var host = TestHosts.Start();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(-Vector3.UnitZ, t.Right);
        AssertNear(Vector3.UnitY, t.Up);
        // The argument is a point, not a direction; seen from the origin it lies straight behind,
        // which is heading 180.
        t.LookAt(new Vector3(0, 0, -10));
        AssertNear(-Vector3.UnitZ, t.Forward);
        Assert.Equal(180f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void Points_and_directions_transform_through_a_scaled_rotated_hierarchy_and_back()
    {
        using var host = TestHosts.Start();
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 5);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C").Transform;
        // Without keeping the world pose, the child's local values count as relative to the parent
        // from here on.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (10, 0, 5),
        // giving (12, 0, 5).
        AssertNear(new Vector3(12, 0, 5), child.Position);
        var p = new Vector3(3, -2, 7);
        AssertNear(p, child.InverseTransformPoint(child.TransformPoint(p)));
        // Directions turn but do not scale: the result has length 1 in spite of the parent's scale
        // of 2.
        AssertNear(Vector3.UnitX, child.TransformDirection(Vector3.UnitZ));
        AssertNear(new Vector3(0, 0, 1), child.InverseTransformDirection(Vector3.UnitX));

        // Re-parenting with the world pose kept leaves it where it is.
        var world = child.Position;
        child.SetParent(null);
        AssertNear(world, child.Position);
        // With no parent left to supply it, the scale of 2 moves into the child's own local scale.
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);

        // Moving the parent moves the children: cached world poses follow.
        child.SetParent(parent);
        parent.Position += new Vector3(0, 3, 0);
        AssertNear(world + new Vector3(0, 3, 0), child.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = TestHosts.Start();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // b already hangs under a, so the move would close a loop; it is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Distance within 0.0001, as exact equality would fail on rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
