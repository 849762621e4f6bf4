using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Benchmarks;

/// <summary>
/// Steps of a scripted run on the farm that the suites, the tests and LevelShots share, whatever host runs the frames:
/// standing the tractor at a trailer's drawbar, coupling the flatbed "Ut01" loaded with six straw bales the way a
/// haulage turn loads it, and setting the train down elsewhere.
/// </summary>
internal static class FarmScript
{
    /// <summary>Stands the tractor in line with a trailer, its hitch <paramref name="gap"/> beyond the coupling point, at rest.</summary>
    public static void PlaceBehind(CarProperties row, float gap) =>
        PlaceBehind(SceneObject.FindWithCloneFallback(row.utanfuto)!, row.utanfuto_join, gap);

    /// <summary>Stands the tractor in line with <paramref name="trailer"/>, its hitch <paramref name="gap"/> beyond the point <paramref name="joinPoint"/>.</summary>
    public static void PlaceBehind(SceneObject trailer, string joinPoint, float gap)
    {
        var car = CarControll.Instance!;
        var t = trailer.Transform;
        var point = GameMain.FindDescendant(t, joinPoint)!.Position;
        var hitch = GameMain.FindDescendant(car.Transform, "TrJoin")!;
        var hitchLocal = car.Transform.InverseTransformPoint(hitch.Position);
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0, t.Forward.Z));
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var pos = point + forward * gap - Vector3.Transform(new Vector3(hitchLocal.X, 0, hitchLocal.Z), rot);
        pos.Y = point.Y - hitchLocal.Y + 0.02f;
        Teleport(car.SceneObject, pos, rot);
    }

    /// <summary>
    /// Moves the tractor, <paramref name="coupled"/> hanging on it and the load (every piece tagged as cargo) together,
    /// keeping each where it is on the train.
    /// </summary>
    public static void MoveTrain(SceneObject? coupled, Vector3 position, Quaternion rotation)
    {
        var car = CarControll.Instance!.Transform;
        Matrix4x4.Invert(car.LocalToWorldMatrix, out var toCar);
        var riders = new List<(SceneObject Obj, Matrix4x4 InCar)>();
        if (coupled is not null) riders.Add((coupled, coupled.Transform.LocalToWorldMatrix * toCar));
        foreach (var piece in SceneObject.FindAllWithTag(LevelDescriptor.CargoTag))
            riders.Add((piece, piece.Transform.LocalToWorldMatrix * toCar));
        Teleport(car.SceneObject, position, rotation);
        foreach (var (obj, inCar) in riders)
        {
            Matrix4x4.Decompose(inCar * car.LocalToWorldMatrix, out _, out var r, out var p);
            Teleport(obj, p, r);
        }
    }

    /// <summary>Puts an object somewhere at rest; a body is woken so the next step sees it there.</summary>
    public static void Teleport(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.SetPositionAndRotation(position, rotation);
        var body = obj.GetComponent<Rigidbody>();
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    /// <summary>
    /// Makes the next coupling of "Ut01" a haulage turn's (six straw bales put on the bed) and stands the tractor
    /// on its drawbar; the coupling itself happens in the frames the caller runs next.
    /// </summary>
    public static void PrepareLoadedFlatbed(GameMain game)
    {
        var flatbed = game.utPropList.Single(r => r.utanfuto == "Ut01");
        game.GameMode = GameMain.ModeHaulage;
        var level = game.LevelHaulage[0];
        level.Scenarios.Clear();
        level.AddScenario("FarmCentre", "Barn", "Ut01", "rectstrawbale", 1, 6, "", "", "");
        level.currentScenario = 0;
        level.Scenarios[0].Szallitmany = SceneObject.Instantiate(Resources.LoadTemplate("prefabs/rectstrawbale")!, new Vector3(0, -40, 0), Quaternion.Identity);
        PlaceBehind(flatbed, 0.3f);
    }

    /// <summary>Out of the trailer yard to the north, onto the road from the farm centre to the mill.</summary>
    public static readonly Vector2[] YardExit = { new(20, -8), new(30, 20) };

    /// <summary>The farm's roads as a loop: out to the mill, across to the stable, and back toward the farm centre (about 800 m).</summary>
    public static readonly Vector2[] MillStableLoop =
    {
        new(45, 49), new(117.6f, 129.6f), new(200, 159), new(230, 170), new(150, 290), new(55.2f, 192), new(12, 36),
    };
}
