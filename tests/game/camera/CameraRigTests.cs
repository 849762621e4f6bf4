/*
 * Tests how CameraAttacher follows a target, switches views and keeps clear of obstacles, along
 * with two small components, the garage turntable and the scaled gui element. Most tests start a
 * headless host, build bare scene objects, set a target directly or through one of the Show
 * methods, and run frames. The camera eases towards its place, so tests of where it ends run about
 * six seconds and compare with a tolerance, while tests of a camera that must not move compare
 * exactly. LerpAngle is a pure calculation and needs no host.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class CameraRigTests
{
    private static HeadlessHost Host() => new HeadlessHost(GameLauncher.Options(headless: true)).Start();

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var host = Host();
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        host.RunFrames(30);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }

    [Fact]
    public void The_camera_settles_behind_and_above_the_target_looking_at_the_offset_point()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor").Transform;
        tractor.Position = new Vector3(50, 4, -20);
        // The target is turned so that "behind" is along X: 10 m back from x = 50 gives 40, and 8
        // m above y = 4 gives 12. A camera that ignored the target's yaw would end up at another
        // place.
        tractor.EulerAngles = new Vector3(0, 90, 0); // facing +X
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        cam.target = tractor;
        host.RunSeconds(6f);
        var lookAt = tractor.Position + CameraAttacher.DefaultOffsetNoTrailer;
        // The look-at point is compared exactly because it is the target's position plus the
        // offset, with no easing left in it for a target at rest.
        Assert.Equal(lookAt, cam.newTarget);
        AssertNear(new Vector3(40, 12, -20), cam.Transform.Position, 0.05f);
        AssertNear(Vector3.Normalize(lookAt - cam.Transform.Position), cam.Transform.Forward, 0.01f);

        // The flag alone swaps the offset, and one frame is enough for it to show in newTarget.
        cam.bEnableOffset = true;
        host.RunFrame();
        Assert.Equal(tractor.Position + CameraAttacher.DefaultOffsetTrailer, cam.newTarget);
    }

    [Fact]
    public void A_destroyed_target_is_no_target()
    {
        using var host = Host();
        var trailer = new SceneObject("Ut01_b(Clone)");
        trailer.Transform.Position = new Vector3(38, 0, 0);
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        cam.target = trailer.Transform;
        host.RunFrames(10);

        EngineObject.Destroy(trailer);
        host.RunFrame();
        // Read after the frame in which the trailer goes, so that a last step of the camera in
        // that frame does not count as movement.
        var left = cam.Transform.Position;
        host.RunSeconds(2f);
        Assert.Equal(left, cam.Transform.Position);
        Assert.Null(cam.target);
    }

    [Fact]
    public void An_inactive_target_holds_the_camera_until_it_is_active_again()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor");
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        cam.target = tractor.Transform;
        host.RunFrames(10);

        tractor.SetActive(false);
        // Moving the target while it is inactive makes the test strict: a camera that still
        // followed would set off towards z = 50.
        tractor.Transform.Position = new Vector3(0, 0, 50);
        var held = cam.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(held, cam.Transform.Position);
        // Unlike a destroyed target, an inactive one is kept, so following resumes without anyone
        // setting it again.
        Assert.Same(tractor.Transform, cam.target);

        tractor.SetActive(true);
        host.RunSeconds(6f);
        // The target's z = 50 less the 10 m chase distance gives 40.
        AssertNear(new Vector3(0, 8, 40), cam.Transform.Position, 0.05f);
    }

    [Fact]
    public void The_three_views_set_the_target_distance_height_and_offsets()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor").Transform;
        var trailer = new SceneObject("Ut01_b(Clone)").Transform;
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        // Values unlike either default, so that the check after ShowChase proves it puts both
        // offsets back.
        cam.Offset_noFuto = cam.Offset_Futo = new Vector3(9, 9, 9);

        cam.ShowChase(tractor);
        Assert.Equal((tractor, 10f, 8f, false), (cam.target, cam.distance, cam.height, cam.bEnableOffset));
        Assert.Equal((CameraAttacher.DefaultOffsetNoTrailer, CameraAttacher.DefaultOffsetTrailer), (cam.Offset_noFuto, cam.Offset_Futo));

        cam.ShowCoupled(trailer);
        Assert.Equal((trailer, 9f, 8.5f, true), (cam.target, cam.distance, cam.height, cam.bEnableOffset));

        cam.ShowFromAbove();
        // ShowFromAbove takes no target: it changes distance and height and goes on looking at the
        // trailer.
        Assert.Equal((trailer, 2f, 20f), (cam.target, cam.distance, cam.height));

        // The trailer look-at offset, once on, stays on for the rest of the level.
        cam.ShowChase(tractor);
        Assert.True(cam.bEnableOffset);
    }

    [Fact]
    public void A_turned_and_scaled_camera_obstacle_keeps_the_camera_in_front_of_it()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor").Transform;
        var wall = new SceneObject("Crown");
        wall.Transform.Position = new Vector3(0, 4, -5);
        wall.Transform.EulerAngles = new Vector3(0, 30, 0);
        // The scale makes a wall 12 m wide and high but 1 m thick, so its face lies 0.5 m from its
        // middle, the limit used in the loop below.
        wall.Transform.LocalScale = new Vector3(12, 12, 1);
        wall.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        var obstacle = wall.AddComponent<CameraObstacle>();
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        // Starts on the wall's front side, while the free chase position (0, 8, -10) is behind it.
        // With the wall's forward at 30 degrees, about (0.5, 0, 0.87), the signed distances are
        // about 13 m and -4.3 m.
        cam.Transform.Position = new Vector3(0, 8, 10);
        cam.ShowChase(tractor);

        for (int frame = 0; frame < 240; frame++)
        {
            host.RunFrame();
            var eye = cam.Transform.Position;
            float inFront = Vector3.Dot(eye - wall.Transform.Position, wall.Transform.Forward);
            Assert.True(inFront > 0.5f, $"frame {frame}: the camera at {eye} is {inFront:0.00} m from the wall's middle, not in front of its face");
            // Samples the line from the eye to the look-at point in steps of a fiftieth, since an
            // eye in front of the wall does not by itself prove a clear view.
            for (float s = 0f; s <= 1f; s += 0.02f)
                Assert.False(obstacle.Contains(Vector3.Lerp(eye, cam.newTarget, s)), $"frame {frame}: the camera at {eye} looks through the obstacle");
        }
        // The free chase position, behind the wall, is not where the camera ended.
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(0, 8, -10)) > 2f, $"the camera stands at {cam.Transform.Position}");
    }

    [Fact]
    public void A_camera_obstacle_without_a_mesh_says_so_and_blocks_nothing()
    {
        using var host = Host();
        var tractor = new SceneObject("Tractor").Transform;
        var empty = new SceneObject("Roof");
        empty.Transform.Position = new Vector3(0, 5, -5);
        empty.AddComponent<CameraObstacle>();
        var cam = new SceneObject("Main Camera").AddComponent<CameraAttacher>();
        cam.ShowChase(tractor);
        host.RunSeconds(6f);
        // The camera reaches its full chase position, as if the object at (0, 5, -5) were not
        // there.
        AssertNear(new Vector3(0, 8, -10), cam.Transform.Position, 0.05f);
        Assert.True(host.Log.Contains(LogLevel.Error, "CameraObstacle on 'Roof' has no mesh renderer"));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 45f, -45f)]
    public void Yaw_follows_the_shortest_way_round(float from, float to, float expectedTurn)
    {
        // The result is not wrapped into 0 to 360: from 350 to 10 it ends at 370, with 360
        // halfway, and from 10 to 350 it ends at -10.
        Assert.Equal(from + expectedTurn, CameraAttacher.LerpAngle(from, to, 1f), 3);
        Assert.Equal(from + expectedTurn / 2f, CameraAttacher.LerpAngle(from, to, 0.5f), 3);
    }

    [Fact]
    public void The_turntable_turns_25_degrees_a_second_and_lags_one_frame()
    {
        using var host = Host();
        var table = new SceneObject("Turntable");
        var rotate = table.AddComponent<GarageCarRotate>();
        rotate.mainTransform = table.Transform;
        host.RunFrames(60);
        Assert.Equal(25f, rotate.rotationAngle, 3);
        // The transform shows the angle of the frame before: after 60 frames the counter stands at
        // 25 degrees, but only 59 steps have reached the table, about 24.58.
        Assert.Equal(25f * 59f / 60f, table.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_gui_element_scales_with_the_screen_width()
    {
        using var host = Host();
        var w = new SceneObject("Label").AddComponent<winSize>();
        host.RunFrame();
        // Width alone sets both x and y, while z stays 1; a screen 1024 wide gives 0.3352864, and
        // one twice as wide gives double that.
        float expected = 0.3352864f * Screen.Width / 1024f;
        Assert.Equal(new Vector3(expected, expected, 1f), w.Transform.LocalScale);
    }

    /// <summary>
    /// Compares by straight distance, so it serves for directions as well: between unit vectors,
    /// 0.01 is a little over half a degree.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
