using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// A view of the farm animals taken at the end of the practice benchmark when it saves screenshots: the tractor
/// driving into the chickens of the yard beside the barn, the chickens scattering from it.
/// </summary>
internal static class AnimalShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        var chickens = SceneObject.FindAllOfType<Csirke>().Where(c => c.Transform.Position.X > 40f).ToList();
        var yard = chickens.Aggregate(Vector3.Zero, (a, c) => a + c.Transform.Position) / chickens.Count;
        // Across the yard, along the barn's side rather than at it, from 11 m off.
        var barn = SceneObject.Find("Barn_Barn")!.Transform.Position;
        var away = Vector3.Normalize(new Vector3(yard.X - barn.X, 0, yard.Z - barn.Z));
        var facing = new Vector3(away.Z, 0, -away.X);
        var at = yard - facing * 11f;
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        // At the yard's edge the nearest chickens run at once; half a second on they are scattering.
        PracticeBenchmarks.Frames(host, 30);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-chickens.png"));
    }
}
