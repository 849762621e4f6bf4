using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Views of the farm's traffic from the chase camera, taken at the end of the practice benchmark when it saves
/// screenshots: a car on its round ahead of the tractor, and the alien tractor on its round.
/// </summary>
internal static class TrafficShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);

        // The pickup with its hay, 13 m ahead of the tractor in its lane.
        var car = SceneObject.FindAllOfType<Auto>().Single(a => a.SceneObject.Name.StartsWith("CarPickup", StringComparison.Ordinal));
        Behind(host, coupled, car, car.Transform, 13f);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-car.png"));

        // The alien tractor, waiting on its road for the player, 14 m ahead.
        var alien = SceneObject.FindAllOfType<Ufotraki>().FirstOrDefault();
        if (alien is null)
        {
            Console.WriteLine("  no alien tractor yet: farm-alien-tractor.png not taken");
            return;
        }
        Behind(host, coupled, alien, alien.Transform, 14f);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-alien-tractor.png"));
    }

    /// <summary>The tractor <paramref name="gap"/> metres behind a mover facing the way it faces; the mover waits while the camera settles.</summary>
    private static void Behind(WindowHost host, SceneObject? coupled, Component mover, Transform t, float gap)
    {
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        var at = t.Position - forward * gap;
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, Layers.Current.GetMask("Terrain")) ? hit.Point.Y : at.Y;
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z)));
        // A few frames to take up its detail by the new distance, then it stands for the camera.
        PracticeBenchmarks.Frames(host, 3);
        mover.Enabled = false;
        PracticeBenchmarks.Frames(host, 120);
        mover.Enabled = true;
    }
}
