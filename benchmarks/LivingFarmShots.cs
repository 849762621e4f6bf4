using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Views of the living farm taken at the end of the practice benchmark when it saves screenshots: a power-up and
/// coins on a road ahead of the tractor, and a tree the tractor has just felled.
/// </summary>
internal static class LivingFarmShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);

        // A power-up on its road, the tractor 14 m off and facing it along the road, coins in a row beside.
        var powerup = SceneObject.Find("Powerups/Powerup01")!.Transform.Position;
        var coin = SceneObject.FindAllOfType<CoinScript>().Select(c => c.Transform.Position).OrderBy(p => Vector3.DistanceSquared(p, powerup)).First();
        var along = Vector3.Normalize(new Vector3(powerup.X - coin.X, 0, powerup.Z - coin.Z));
        Stand(host, coupled, powerup - along * 16f, along);
        PracticeBenchmarks.Frames(host, 120);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-coin-powerup.png"));

        // A tree by the road, felled: the tractor drives into it and the fallen tree lies beside it.
        var car = CarControll.Instance!.Transform;
        var tree = SceneObject.FindAllOfType<Fa>().Where(f => f.SceneObject.Name.StartsWith("OakTree", StringComparison.Ordinal))
            .OrderBy(f => Vector3.DistanceSquared(f.Transform.Position, car.Position)).First();
        var toTree = Vector3.Normalize(new Vector3(tree.Transform.Position.X - car.Position.X, 0, tree.Transform.Position.Z - car.Position.Z));
        Stand(host, coupled, tree.Transform.Position - toTree * 9f, toTree);
        PracticeBenchmarks.Frames(host, 30);
        host.Engine.Input.SetAxis("Vertical", 0.8f);
        for (int i = 0; i < 300 && !tree.IsDown; i++) host.RunFrame();
        host.Engine.Input.SetAxis("Vertical", null);
        PracticeBenchmarks.Frames(host, 50);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-fallen-tree.png"));
    }

    private static void Stand(WindowHost host, SceneObject? coupled, Vector3 at, Vector3 facing)
    {
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), rot);
        PracticeBenchmarks.Frames(host, 2);
    }
}
