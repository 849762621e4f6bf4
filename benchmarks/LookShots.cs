using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Views of the farm's buildings and ground taken at the end of the practice benchmark when it saves screenshots:
/// the tractor with its loaded flatbed facing the barn, and facing the farm centre's house, from the chase camera.
/// </summary>
internal static class LookShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        Face(host, coupled, "Barn_Barn", 20f, 6f, Path.Combine(folder, "farm-look-barn.png"));
        Face(host, coupled, "FarmCentre_House", 16f, -4f, Path.Combine(folder, "farm-look-house.png"));
    }

    /// <summary>Stands the train <paramref name="distance"/> m in front of a building's door, <paramref name="aside"/> m to its right, facing it.</summary>
    private static void Face(WindowHost host, SceneObject? coupled, string building, float distance, float aside, string file)
    {
        var b = SceneObject.Find(building)?.Transform;
        if (b is null) { Console.WriteLine($"  look shots: no '{building}' in the scene"); return; }
        var at = b.Position + b.Forward * distance + b.Right * aside;
        var facing = Vector3.Normalize(new Vector3(b.Position.X - at.X, 0, b.Position.Z - at.Z));
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), rot);
        PracticeBenchmarks.Frames(host, 120);
        PracticeBenchmarks.Shot(host, file);
    }
}
