using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>A view of the physics alien tractor on its round, from the chase camera of the player's tractor close behind it.</summary>
internal static class UfoTractorShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        var ufo = SceneObject.Find("UfoTractorRoute/UfoTractor")!.Transform;
        // Follow it a few seconds so it is under way, then look at it from behind.
        for (int i = 0; i < 8; i++)
        {
            var along = Vector3.Normalize(new Vector3(ufo.Forward.X, 0, ufo.Forward.Z));
            var right = new Vector3(along.Z, 0, -along.X);
            // Behind and to the left of it, turned toward it, so the player's own tractor does not hide it.
            var at = ufo.Position - along * 9f - right * 5f;
            var facing = Vector3.Normalize(new Vector3(ufo.Position.X - at.X, 0, ufo.Position.Z - at.Z));
            var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore) ? hit.Point.Y : at.Y;
            FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
            PracticeBenchmarks.Frames(host, 30);
        }
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-ufotractor.png"));
    }
}
