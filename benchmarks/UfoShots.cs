using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// A view of the saucer taken at the end of the practice benchmark when it saves screenshots: its beam over the lying
/// cow, lifting it, seen from the chase camera of a tractor standing in the meadow.
/// </summary>
internal static class UfoShots
{
    public static void Take(WindowHost host, string folder)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);
        var ufo = SceneObject.FindOfType<Ufo>();
        var cow = SceneObject.Find(Ufo.CowName);
        if (ufo is null || cow is null)
        {
            Console.WriteLine("  no saucer or lying cow on the farm: no saucer screenshot");
            return;
        }
        var at = cow.Transform.Position;
        var facing = Vector3.Normalize(new Vector3(1, 0, 0.35f));
        var stand = at - facing * 24f;
        var ground = Physics.Raycast(stand + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : stand.Y;
        // Turned a little to the right of the cow, so the tractor does not stand in front of the beam.
        float heading = MathF.Atan2(facing.X, facing.Z) + 0.3f;
        FarmScript.MoveTrain(coupled, new Vector3(stand.X, ground + 0.7f, stand.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        // The chase camera low behind the tractor, so the sky over the meadow (where the saucer is) is in view.
        var camera = CameraAttacher.Instance!;
        float height = camera.height;
        camera.height = 2.5f;
        PracticeBenchmarks.Frames(host, 120);

        // Over the cow, flying, with the lift begun: the beam shows and the cow starts to rise.
        ufo.missionbocitpottyant = ufo.missionbaritfelvesz = ufo.missionbaritpottyant = ufo.missiontrakitscan = ufo.missionufonautak = false;
        ufo.lebeg = ufo.felszall = ufo.varakozik = ufo.elbujik = ufo.landing = ufo.landinganim = ufo.figyel = false;
        ufo.nalamaboci = false;
        ufo.all = false;
        ufo.szall = true;
        ufo.Transform.SetPositionAndRotation(at + new Vector3(0, 12, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        // Flying, its legs folded as after a take-off.
        ufo.ufoanim?.GetComponent<Animation>()?.Play("elszall");
        ufo.StartMission(Ufo.LiftCowDraw);
        PracticeBenchmarks.Frames(host, 40);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-ufo-beam.png"));
        camera.height = height;
    }
}
