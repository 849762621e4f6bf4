using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The chase camera on the farm: with the tractor's back to the farm house or a tree, the camera never stands
/// inside a building, a tree or the ground, and nothing solid hides the point it looks at.
/// </summary>
public class CameraClearanceTests
{
    private static int SceneryMask => Layers.Current.GetMask("Terrain", "Props", "SmallProps", "Buildings");

    // The farm's obstacles do not move: found once per run (each test makes its own run, one at a time).
    private static CameraObstacle[] Obstacles
    {
        get
        {
            if (obstacles is null || obstacles.Length == 0 || !obstacles[0]) obstacles = SceneObject.FindAllOfType<CameraObstacle>();
            return obstacles;
        }
    }

    private static CameraObstacle[]? obstacles;

    [Fact]
    public void With_its_back_to_the_farm_house_the_camera_comes_in_front_of_the_house()
    {
        using var run = new PracticeRun();
        var house = SceneObject.Find("FarmCentre_House")!.Transform.Position;
        // Facing north, away from the house, the rear a metre from its front wall (z = house - 4).
        Park(run, new Vector2(house.X, house.Z + 7f), yaw: 0f);

        float moved = 0f;
        EveryFrame(run, 3f, frame =>
        {
            AssertClear(run.Camera, frame);
            moved = MathF.Max(moved, Vector3.Distance(run.Camera.Transform.Position, FreeChase(run)));
        });
        // The free chase position is behind the front wall, the roof in the way: the camera must have come in or risen.
        Assert.True(moved > 3f, $"the camera stayed within {moved:0.0} m of its chase position behind the house");
    }

    [Fact]
    public void Reversing_into_the_farm_house_the_camera_stays_out_of_it_without_jumping_about()
    {
        using var run = new PracticeRun();
        var house = SceneObject.Find("FarmCentre_House")!.Transform.Position;
        Park(run, new Vector2(house.X, house.Z + 17f), yaw: 0f, frozen: false);
        run.Host.RunSeconds(1f);

        var distances = new List<float>();
        var steps = new List<Vector3>();
        float moved = 0f;
        var last = run.Camera.Transform.Position;
        run.Host.SetAxis("Vertical", -1f);
        EveryFrame(run, 7f, frame =>
        {
            AssertClear(run.Camera, frame);
            var now = run.Camera.Transform.Position;
            steps.Add(now - last);
            last = now;
            distances.Add(Vector3.Distance(now, run.Camera.newTarget));
            moved = MathF.Max(moved, Vector3.Distance(now, FreeChase(run)));
        });
        run.Host.SetAxis("Vertical", null);

        Assert.True(run.Car.Transform.Position.Z < house.Z + 9f, $"the tractor did not reverse up to the house (at z = {run.Car.Transform.Position.Z:0.0})");
        Assert.True(moved > 3f, "the camera never had to come in or rise");
        // No popping: the camera's motion changes little from one frame to the next (coming in at once in front of
        // the roof moved it 1.2 m in a frame), and it never swings back out and in again.
        float jump = steps.Max(s => s.Length());
        float jolt = steps.Zip(steps.Skip(1), (a, b) => (b - a).Length()).Max();
        Assert.True(jump < 0.6f, $"the camera jumped {jump:0.00} m in one frame");
        Assert.True(jolt < 0.15f, $"the camera's step changed by {jolt:0.00} m from one frame to the next");
        int swings = Reversals(distances, 0.5f);
        Assert.True(swings <= 1, $"the camera went in and out {swings} times: {string.Join(" ", distances.Where((_, i) => i % 10 == 0).Select(d => d.ToString("0.0")))}");
    }

    [Fact]
    public void With_its_back_to_a_tree_the_camera_stays_out_of_the_crown()
    {
        using var run = new PracticeRun();
        var tree = NearestOak(run.Car.Transform.Position);
        var trunk = new Vector2(tree.Position.X, tree.Position.Z);
        // Facing away from the tree, the rear 1.5 m from the trunk, the crown over the rear of the tractor and above the chase line.
        var away = Vector2.Normalize(new Vector2(run.Car.Transform.Position.X, run.Car.Transform.Position.Z) - trunk);
        Park(run, trunk + away * 4f, yaw: MathF.Atan2(away.X, away.Y) * 180f / MathF.PI);

        bool crownInTheWay = false;
        EveryFrame(run, 3f, frame =>
        {
            AssertClear(run.Camera, frame);
            crownInTheWay |= Blocked(FreeChase(run), run.Camera.newTarget) is not null;
        });
        Assert.True(crownInTheWay, "the crown was never between the chase position and the tractor: the case does not test anything");
    }

    [Fact]
    public void Loading_the_farm_again_leaves_only_the_new_scene_s_obstacles()
    {
        using var host = new HeadlessHost(GameLauncher.Options(headless: true)).Start();
        host.Engine.LoadSceneNow(GameMain.LevelScene);
        host.RunFrame();
        int once = CameraObstacles.OfCurrentEngine()!.Count;
        host.Engine.LoadSceneNow(GameMain.LevelScene);
        host.RunFrame();
        Assert.True(once > 500, $"the farm has only {once} camera obstacles");
        Assert.Equal(once, CameraObstacles.OfCurrentEngine()!.Count);
        Assert.Equal(once, SceneObject.FindAllOfType<CameraObstacle>().Length);
    }

    /// <summary>Where the camera would stand with nothing in the way: behind and above the tractor by its distance and height.</summary>
    private static Vector3 FreeChase(PracticeRun run)
    {
        var cam = run.Camera;
        var chase = cam.newTarget - Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, cam.Transform.EulerAngles.Y, 0)) * cam.distance;
        chase.Y = run.Car.Transform.Position.Y + cam.height;
        return chase;
    }

    /// <summary>Puts the tractor on the ground there, at rest; frozen, so that a slope does not roll it away.</summary>
    private static void Park(PracticeRun run, Vector2 at, float yaw, bool frozen = true)
    {
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!;
        var position = new Vector3(at.X, 0, at.Y);
        position.Y = ground.SampleHeight(position) + 0.7f;
        run.Teleport(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        run.Car.GetComponent<Rigidbody>()!.IsKinematic = frozen;
    }

    private static void EveryFrame(PracticeRun run, float seconds, Action<int> check)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            run.Host.RunFrame();
            check(run.Host.Frame);
        }
    }

    private static void AssertClear(CameraAttacher cam, int frame)
    {
        var eye = cam.Transform.Position;
        var inside = Inside(eye);
        Assert.True(inside is null, $"frame {frame}: the camera at {eye} is inside {inside}");
        var blocker = Blocked(eye, cam.newTarget);
        Assert.True(blocker is null, $"frame {frame}: {blocker} stands between the camera at {eye} and the tractor at {cam.newTarget}");
    }

    /// <summary>What solid scenery (a static collider or a camera obstacle's box) holds the point, or null.</summary>
    private static string? Inside(Vector3 point)
    {
        foreach (var c in Physics.OverlapSphere(point, 0.05f, SceneryMask, QueryTriggerInteraction.Ignore))
            if (c.AttachedRigidbody is null) return $"the collider of '{PathOf(c.SceneObject)}'";
        foreach (var o in Obstacles)
            if (Vector3.DistanceSquared(o.Transform.Position, point) < 400f && o.Contains(point)) return $"the box of '{PathOf(o.SceneObject)}'";
        return null;
    }

    /// <summary>What stands on the straight line between two points, sampled every 10 cm (the end points left out).</summary>
    private static string? Blocked(Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        for (float s = 0.1f; s < length - 0.1f; s += 0.1f)
            if (Inside(Vector3.Lerp(from, to, s / length)) is { } what) return what;
        return null;
    }

    /// <summary>How often a series turns from rising to falling or back, ignoring wiggles below <paramref name="tolerance"/>.</summary>
    private static int Reversals(List<float> values, float tolerance)
    {
        int turns = 0, trend = 0;
        float anchor = values[0];
        foreach (var v in values)
        {
            int dir = v > anchor + tolerance ? 1 : v < anchor - tolerance ? -1 : 0;
            if (dir == 0) continue;
            if (trend != 0 && dir != trend) turns++;
            trend = dir;
            anchor = v;
        }
        return turns;
    }

    private static Transform NearestOak(Vector3 from) =>
        SceneObject.FindAllOfType<CameraObstacle>()
            .Where(o => o.SceneObject.Name == "Crown" && o.Transform.Parent!.SceneObject.Name.StartsWith("Tree", StringComparison.Ordinal))
            .Select(o => o.Transform.Parent!)
            .OrderBy(t => Vector3.DistanceSquared(t.Position, from))
            .First();

    private static string PathOf(SceneObject o) => o.Transform.Parent is { } p ? PathOf(p.SceneObject) + "/" + o.Name : o.Name;
}
