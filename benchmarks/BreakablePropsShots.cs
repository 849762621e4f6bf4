using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// A view of the breakable props taken at the end of the practice benchmark when it saves screenshots: a toilet the
/// tractor has just knocked into, spilt and wrecked. (A broken scarecrow's pieces lie too low to show past the tractor
/// from the chase camera.)
/// </summary>
internal static class BreakablePropsShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);

        // A toilet by the FieldNorth pad: the tractor comes from the pad, knocks into it and backs off to one side.
        var toilet = SceneObject.FindAllOfType<Toitoi>().Single(t => t.SceneObject.Name.StartsWith("FieldNorth", StringComparison.Ordinal));
        var t = toilet.Transform;
        var toToilet = -Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        Ram(host, coupled, t.Position, toToilet, () => toilet.kifolyt);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-broken-props.png"));
    }

    private static void Ram(WindowHost host, SceneObject? coupled, Vector3 target, Vector3 facing, Func<bool> done)
    {
        Stand(coupled, target - facing * 6f, facing);
        PracticeBenchmarks.Frames(host, 30);
        host.Engine.Input.SetAxis("Vertical", 1f);
        for (int i = 0; i < 900 && !done(); i++) host.RunFrame();
        if (!done()) Console.WriteLine($"  breakable props: the tractor did not reach the prop at {target}");
        host.Engine.Input.SetAxis("Vertical", null);
        PracticeBenchmarks.Frames(host, 60);
        // Back off to one side, so the chase camera sees past the tractor what it left.
        var side = new Vector3(facing.Z, 0, -facing.X);
        var from = target - facing * 8f + side * 4f;
        Stand(coupled, from, Vector3.Normalize(new Vector3(target.X - from.X, 0, target.Z - from.Z)));
        PracticeBenchmarks.Frames(host, 90);
    }

    private static void Stand(SceneObject? coupled, Vector3 at, Vector3 facing)
    {
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), rot);
    }
}
