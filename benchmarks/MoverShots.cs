using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Views of the farm's ambient movers taken at the end of the practice benchmark when it saves screenshots: the wind
/// turbines on the east edge, the flag by the farm centre's house, the pond, and the storm cloud resting over the potato field
/// with a bolt of lightning.
/// </summary>
internal static class MoverShots
{
    public static void Take(WindowHost host, string folder)
    {
        // The chase camera looks down on the tractor and never sees above its own height: for tall things it is
        // lowered behind the tractor, looking along the ground.
        var chase = CameraAttacher.Instance!;
        float height = chase.height;
        try { Shots(host, folder, chase); }
        finally { chase.height = height; }
    }

    private static void Shots(WindowHost host, string folder, CameraAttacher chase)
    {
        var game = GameMain.instance!;
        var coupled = SceneObject.Find(game.utPropList.Single(r => r.utanfuto == "Ut01").JoinedCar + Template.CloneSuffix);

        // The turbines from the open ground south of the east field, the tractor facing the nearest ones.
        var turbines = SceneObject.FindAllOfType<WindTurbine>().Select(t => t.Transform.Parent!.Position).OrderBy(p => p.Z).ToArray();
        var stand = new Vector3(296, 0, -72);
        var middle = (turbines[0] + turbines[1] + turbines[2]) / 3f;
        chase.height = 2.5f;
        Stand(host, coupled, stand, Flat(middle - stand));
        PracticeBenchmarks.Frames(host, 150);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-turbines.png"));

        // The flag by the house, seen from the road north-east of it.
        var flag = SceneObject.Find("FlagPole")!.Transform.Position;
        var from = flag + new Vector3(6, 0, 10);
        chase.height = 4f;
        Stand(host, coupled, from, Flat(flag - from));
        PracticeBenchmarks.Frames(host, 150);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-flag.png"));

        // The pond, from its east bank.
        var pond = SceneObject.Find("Pond")!.Transform.Position;
        from = pond + new Vector3(20, 0, 6);
        chase.height = 5f;
        Stand(host, coupled, from, Flat(pond - from));
        PracticeBenchmarks.Frames(host, 150);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-pond.png"));

        // The storm: through its zone on the road south, on to the south field's pad, where the cloud comes to rest
        // over the potato field; the shot is taken a moment after a strike.
        var zone = SceneObject.Find("StormZone")!.GetComponent<Felho_zona>()!;
        zone.timer = Felho_zona.WaitSeconds + 1f;
        var across = Flat(zone.Transform.Forward);
        Stand(host, coupled, zone.Transform.Position - across * 14f, across);
        host.Engine.Input.SetAxis("Vertical", 1f);
        for (int i = 0; i < 400 && zone.Cloud is null; i++) host.RunFrame();
        host.Engine.Input.SetAxis("Vertical", null);
        var cloud = zone.Cloud?.GetComponent<Felho>();
        if (cloud is null)
        {
            Console.WriteLine("  storm shot skipped: the tractor brought no cloud");
            return;
        }
        chase.height = 2.5f;
        var pad = SceneObject.Find("FieldSouth")!.Transform.Position;
        var point = SceneObject.Find(Felho.ParkingPointName)!.Transform.Position;
        Stand(host, coupled, pad + Flat(pad - point) * 8f, Flat(point - pad));
        for (int i = 0; i < 300 && !cloud.Parked; i++) host.RunFrame();
        PracticeBenchmarks.Frames(host, 90);
        cloud.timer = Felho.StrikeSeconds - 0.05f;
        PracticeBenchmarks.Frames(host, 8);
        PracticeBenchmarks.Shot(host, Path.Combine(folder, "farm-storm.png"));
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    private static void Stand(WindowHost host, SceneObject? coupled, Vector3 at, Vector3 facing)
    {
        var ground = Physics.Raycast(at + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f) ? hit.Point.Y : at.Y;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        FarmScript.MoveTrain(coupled, new Vector3(at.X, ground + 0.7f, at.Z), rot);
        PracticeBenchmarks.Frames(host, 2);
    }
}
