using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// A view of the farm animals taken at the end of the practice benchmark when it saves screenshots: the tractor
/// driving into the chickens of the barn's yard, the chickens scattering from it.
/// </summary>
internal static class AnimalShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        var chickens = SceneObject.FindAllOfType<Csirke>().Where(c => c.Transform.Position.X > 40f).ToList();
        var yard = chickens.Aggregate(Vector3.Zero, (a, c) => a + c.Transform.Position) / chickens.Count;
        // From the south-west, 18 m off, so the chase camera looks over the tractor into the yard.
        var facing = Vector3.Normalize(new Vector3(1, 0, 1));
        var at = yard - facing * 18f;
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        PracticeBenchmarks.Frames(host, 60);
        host.Engine.Input.SetAxis("Vertical", 0.6f);
        PracticeBenchmarks.Frames(host, 75);
        host.Engine.Input.SetAxis("Vertical", null);
        PracticeBenchmarks.Frames(host, 8);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-chickens.png"));
    }
}
