using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// How the tractor drives, recorded: 40 seconds of fixed scripted input (throttle, a coast, a brake, and a steering
/// pattern that never looks at where the tractor is) on the flat test ground, on the farm's slopes, and on the farm
/// towing the loaded flatbed. The input does not react to the path, so any change to the wheel model or the step
/// settings shows as a different path. GLENHAUL_WEAVE_OUT=folder writes each path (a pose every half second) as CSV;
/// GLENHAUL_WEAVE_REF=folder compares against paths written before. Each weave is also driven again from a start a
/// tenth of a millimetre aside, a change no driver could make or feel: how far that moves the path is the noise floor
/// any comparison sits on (the last bits of floating point grow through a 40 s run, as any change to the order of
/// the physics engine's work makes them grow).
/// </summary>
internal static class WeaveBenchmarks
{
    private const float Seconds = 40f;
    private const int SamplesPerSecond = 2;

    private sealed record Weave(string Name, string Scene, bool Towing, Func<float, float> Steer, Vector3? Start = null, float StartYaw = 0f);

    private static readonly Weave[] Weaves =
    {
        // Wide swings, full lock at the peaks: the tyres work sideways at their limit.
        new("flat", "DriveTest", false, t => Math.Clamp(1.2f * MathF.Sin(t * MathF.Tau / 5f), -1f, 1f)),
        // Gentle swings along the road from the farm centre toward the mill: up and down the rolling ground.
        new("slopes", GameMain.LevelScene, false, t => 0.25f * MathF.Sin(t * MathF.Tau / 6f) + 0.1f * MathF.Sin(t * MathF.Tau / 2.3f),
            new Vector3(8f, 0f, 9f), 42.2f),
        // The loaded flatbed out of the yard and north past the farm centre.
        new("towing", GameMain.LevelScene, true, t => t < 6f ? 0f : 0.2f * MathF.Sin((t - 6f) * MathF.Tau / 7f)),
    };

    /// <summary>Throttle by time: full ahead, a coast, a hard brake, full ahead again.</summary>
    private static float Throttle(float t) => t < 24f ? 1f : t < 28f ? 0f : t < 30f ? -1f : 1f;

    public static void Run()
    {
        var outFolder = Environment.GetEnvironmentVariable("GLENHAUL_WEAVE_OUT");
        var refFolder = Environment.GetEnvironmentVariable("GLENHAUL_WEAVE_REF");
        Console.WriteLine($"weave: {Seconds:0} s of fixed scripted throttle and steering, headless; a pose every {1f / SamplesPerSecond:0.0} s");
        foreach (var weave in Weaves)
        {
            long started = Stopwatch.GetTimestamp();
            var path = Record(weave, aside: 0f);
            double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var nudged = Record(weave, aside: 1e-4f);
            var end = path[^1];
            float length = 0f;
            for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1].Position, path[i].Position);
            Console.WriteLine($"  {weave.Name,-7} {length,6:0.0} m; ends at ({end.Position.X:0.00}, {end.Position.Y:0.00}, {end.Position.Z:0.00}) heading {end.Yaw:0.0} deg; {wall:0.0} s wall");
            Console.WriteLine($"  {"",-7} noise floor, started 0.1 mm aside: {Compare(path, nudged)}");
            if (outFolder is not null) Write(Path.Combine(outFolder, weave.Name + ".csv"), path);
            if (refFolder is not null && File.Exists(Path.Combine(refFolder, weave.Name + ".csv")))
            {
                var reference = Read(Path.Combine(refFolder, weave.Name + ".csv"));
                Console.WriteLine($"  {"",-7} against the reference: {Compare(reference, path)}");
            }
        }
    }

    private static string Compare(List<Pose> a, List<Pose> b)
    {
        int n = Math.Min(a.Count, b.Count);
        float worst = 0f;
        for (int i = 0; i < n; i++) worst = MathF.Max(worst, Vector3.Distance(a[i].Position, b[i].Position));
        float endGap = Vector3.Distance(a[n - 1].Position, b[n - 1].Position);
        float yawGap = MathF.Abs(((a[n - 1].Yaw - b[n - 1].Yaw) % 360f + 540f) % 360f - 180f);
        return $"ends {endGap:0.00} m and {yawGap:0.0} deg apart, at most {worst:0.00} m apart on the way";
    }

    internal readonly record struct Pose(float Time, Vector3 Position, float Yaw, float Kmh);

    private static List<Pose> Record(Weave weave, float aside)
    {
        var data = BenchmarkHosts.NewTempFolder("weave-data");
        try
        {
            using var host = new HeadlessHost(GameLauncher.Options(data, headless: true));
            host.Start();
            var game = GameMain.instance!;
            host.RunUntil(() => game.bGameStart, 60, "start-up");
            if (!game.StartRun(RunRequest.Practice(0) with { Scene = weave.Scene })) throw new InvalidOperationException($"weave: the run on '{weave.Scene}' was refused.");
            host.RunUntil(() => game.bLevelLoaded && CarControll.Instance, 600, "the run to start");
            if (weave.Start is { } start) PlaceOnGround(start, weave.StartYaw);
            var car = CarControll.Instance!;
            if (!weave.Towing) car.Transform.Position += car.Transform.Right * aside;
            host.RunSeconds(1.5f);
            if (weave.Towing)
            {
                FarmScript.PrepareLoadedFlatbed(game);
                car.Transform.Position += car.Transform.Right * aside;
                host.RunUntil(() => game.bCargoJoined, 120, "the flatbed to couple");
                host.RunSeconds(1f);
            }

            var path = new List<Pose>();
            int frames = (int)MathF.Round(Seconds / host.FrameTime);
            int every = (int)MathF.Round(1f / SamplesPerSecond / host.FrameTime);
            for (int i = 0; i <= frames; i++)
            {
                float t = i * host.FrameTime;
                if (i % every == 0) path.Add(PoseOf(car, t));
                if (i == frames) break;
                host.SetAxis("Vertical", Throttle(t));
                host.SetAxis("Horizontal", weave.Steer(t));
                host.RunFrame();
            }
            return path;
        }
        finally
        {
            BenchmarkHosts.DeleteFolder(data);
        }
    }

    /// <summary>Stands the tractor on the ground at a point, facing <paramref name="yaw"/> degrees from north toward east.</summary>
    private static void PlaceOnGround(Vector3 at, float yaw)
    {
        var car = CarControll.Instance!;
        var top = new Vector3(at.X, 200f, at.Z);
        float ground = Physics.Raycast(top, -Vector3.UnitY, out var hit, 400f) ? hit.Point.Y : at.Y;
        car.Transform.SetPositionAndRotation(new Vector3(at.X, ground + 0.6f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static Pose PoseOf(CarControll car, float t)
    {
        var f = car.Transform.Forward;
        return new Pose(t, car.Transform.Position, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, car.body!.Velocity.Length() * 3.6f);
    }

    private static void Write(string file, List<Pose> path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var inv = CultureInfo.InvariantCulture;
        File.WriteAllLines(file, path.Select(p => string.Join(",",
            p.Time.ToString("0.00", inv), p.Position.X.ToString("0.0000", inv), p.Position.Y.ToString("0.0000", inv), p.Position.Z.ToString("0.0000", inv),
            p.Yaw.ToString("0.000", inv), p.Kmh.ToString("0.000", inv))));
    }

    private static List<Pose> Read(string file)
    {
        var inv = CultureInfo.InvariantCulture;
        return File.ReadAllLines(file).Select(line =>
        {
            var v = line.Split(',').Select(s => float.Parse(s, inv)).ToArray();
            return new Pose(v[0], new Vector3(v[1], v[2], v[3]), v[4], v[5]);
        }).ToList();
    }
}
