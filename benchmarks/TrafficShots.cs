using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Views of the farm's traffic from the chase camera, taken at the end of the practice benchmark when it saves
/// screenshots: the alien tractor on its round, and a car on its round ahead of the tractor. The traffic stands still
/// while the camera settles, so nothing runs into the tractor meanwhile.
/// </summary>
internal static class TrafficShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        var movers = SceneObject.FindAllOfType<Auto>().Cast<Component>().Concat(SceneObject.FindAllOfType<Ufotraki>()).ToArray();

        // The alien tractor, waiting on its road for the player, 9 m ahead.
        var alien = SceneObject.FindAllOfType<Ufotraki>().FirstOrDefault();
        if (alien is null) Console.WriteLine("  no alien tractor yet: farm-alien-tractor.png not taken");
        else
        {
            Behind(host, coupled, movers, alien.Transform, 9f);
            PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-alien-tractor.png"));
        }

        // The pickup with its hay, once it is clear of the other cars and of the power-ups, 10 m ahead of the tractor.
        var cars = SceneObject.FindAllOfType<Auto>();
        var pickup = cars.Single(a => a.SceneObject.Name.StartsWith("CarPickup", StringComparison.Ordinal));
        var powerups = SceneObject.FindAllOfType<Powerup>().Select(p => p.Transform.Position).ToArray();
        bool Clear() =>
            cars.All(c => c == pickup || Vector3.Distance(c.Transform.Position, pickup.Transform.Position) > 60f)
            && powerups.All(p => Vector3.Distance(p, pickup.Transform.Position) > 50f);
        for (int i = 0; i < 60 * 90 && !Clear(); i++) host.RunFrame();
        // Seen first from the far band, as a player coming up behind it would, so its load shows.
        Place(coupled, pickup.Transform, 60f);
        PracticeBenchmarks.Frames(host, 3);
        Behind(host, coupled, movers, pickup.Transform, 10f);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-car.png"));
    }

    /// <summary>The tractor <paramref name="gap"/> metres behind a mover facing the way it faces; the traffic waits while the camera settles.</summary>
    private static void Behind(WindowHost host, SceneObject? coupled, Component[] movers, Transform t, float gap)
    {
        Place(coupled, t, gap);
        // A few frames to take up its detail by the new distance, then everything stands for the camera.
        PracticeBenchmarks.Frames(host, 3);
        foreach (var m in movers) m.Enabled = false;
        PracticeBenchmarks.Frames(host, 110);
        CloseMilestones();
        PracticeBenchmarks.Frames(host, 10);
        foreach (var m in movers) m.Enabled = true;
    }

    /// <summary>A milestone reached on the way (a farming-time power-up picked up by an earlier view) would cover the view.</summary>
    private static void CloseMilestones()
    {
        var gui = GuiMain.Instance!;
        var open = new (SceneObject? Window, Action Close)[]
        {
            (gui.winMilestone_1_6, gui.milestoneEnd1_6), (gui.winMilestone_10, gui.milestoneEnd10), (gui.winMilestone_10p, gui.milestoneEnd10p),
            (gui.winMilestone_1h, gui.milestoneEnd1h), (gui.winMilestone_60Kmh, gui.milestoneEnd60Kmh), (gui.winMilestone_100Kmh, gui.milestoneEnd100Kmh),
        };
        foreach (var (window, close) in open)
            if (window is { ActiveSelf: true }) close();
    }

    private static void Place(SceneObject? coupled, Transform t, float gap)
    {
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        var at = t.Position - forward * gap;
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, Layers.Current.GetMask("Terrain")) ? hit.Point.Y : at.Y;
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z)));
    }
}
