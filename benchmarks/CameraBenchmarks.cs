using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// What keeping the chase camera out of the farm's scenery costs per frame: the placement (rays against the static
/// scenery and the camera obstacles, the rise toward the view from above, the pull-in) in the practice run's
/// "scene01", headless, with the tractor in the open, backed against the farm house, and backed under a tree's crown.
/// Goal: well under a tenth of a millisecond in the open, where the camera spends nearly all its time.
/// </summary>
internal static class CameraBenchmarks
{
    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glenhaul-bench-camera-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(folder, headless: true));
            host.Start();
            using var scope = host.Engine.MakeCurrent();
            var launcher = new SceneObject("RunLauncher (benchmark)").AddComponent<RunLauncher>();
            launcher.startInHeadless = true;
            host.RunUntil(() => GameMain.instance is { bLevelLoaded: true } && CarControll.Instance, 900, "the practice run to start");
            host.RunSeconds(1f);

            var rig = CameraAttacher.Instance!;
            int obstacles = SceneObject.FindAllOfType<CameraObstacle>().Length;
            Console.WriteLine($"camera: chase camera placement in scene01 ({obstacles} camera obstacles), per frame");
            var house = SceneObject.Find("FarmCentre_House")!.Transform.Position;
            Case("in the open (farm yard)", rig, new Vector3(40, 0, -20), 0f);
            Case("backed against the farm house", rig, new Vector3(house.X, 0, house.Z + 6f), 0f);
            var tree = SceneObject.FindAllOfType<CameraObstacle>().First(o => o.SceneObject.Name == "Crown").Transform.Parent!.Position;
            Case("backed under a tree's crown", rig, new Vector3(tree.X, 0, tree.Z + 3f), 0f);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A look-at point 2.6 m above the ground there, the chase position 10 m behind (south) and 8 m up.</summary>
    private static void Case(string what, CameraAttacher rig, Vector3 at, float yaw)
    {
        var ground = SceneObject.FindWithTag("terrain")!.GetComponent<Terrain>()!;
        at.Y = ground.SampleHeight(at);
        var lookAt = at + CameraAttacher.DefaultOffsetNoTrailer;
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var chase = lookAt - forward * rig.distance;
        chase.Y = at.Y + rig.height;
        var avoidance = new SceneryAvoidance(new CameraClearance(rig.obstacleLayers));
        var (ns, bytes) = Measure.PerCall(n =>
        {
            for (int i = 0; i < n; i++) avoidance.Place(lookAt, chase, rig, 1f / 60f);
        }, calls: 2000);
        Console.WriteLine($"  {what,-34} {ns / 1000.0,8:F1} us  {bytes,6:F0} B");
    }
}
