using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// A practice run on the farm as the game starts it: Boot, then the controller's run start into "scene01" with the
/// first tractor. Helpers place the tractor relative to a trailer's coupling point and count each trailer's forms.
/// </summary>
public sealed class PracticeRun : IDisposable
{
    private readonly TempFolder folder = new();

    public PracticeRun(int car = 0)
    {
        Session = new GameSession(folder.Path);
        Host.RunUntil(() => Game.bGameStart, 60, "the game data and progress to load");
        if (!Game.StartRun(RunRequest.Practice(car))) throw new InvalidOperationException("The practice run was refused:\n" + Session.LogText);
        Host.RunUntil(() => Game.bLevelLoaded && CarControll.Instance && Game.utPropList.Count == 14, 600, "the practice run to start");
        Host.RunSeconds(1.5f);
    }

    public GameSession Session { get; }

    /// <summary>The Boot scene's run launcher, as the window has it (the run's keys themselves are the HUD's).</summary>
    public PracticeRun WithDevKeys()
    {
        new SceneObject("RunLauncher (test)").AddComponent<RunLauncher>().startInHeadless = true;
        return this;
    }

    public HeadlessHost Host => Session.Host;

    public GameMain Game => Session.Game;

    public CarControll Car => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor.");

    public Transform Hitch => GameMain.FindDescendant(Car.Transform, "TrJoin") ?? throw new InvalidOperationException("The tractor has no TrJoin.");

    public CameraAttacher Camera => CameraAttacher.Instance ?? throw new InvalidOperationException("There is no chase camera.");

    public static CarProperties Row(GameMain game, string trailer) => game.utPropList.Single(r => r.utanfuto == trailer);

    /// <summary>The free trailer of a row (plain name or clone), or null.</summary>
    public static SceneObject? Free(CarProperties row) => SceneObject.FindWithCloneFallback(row.utanfuto);

    public static SceneObject? Coupled(CarProperties row) => SceneObject.Find(row.JoinedCar + Template.CloneSuffix);

    /// <summary>The free trailer's coupling point (its trigger's object).</summary>
    public static Transform Point(CarProperties row) =>
        GameMain.FindDescendant((Free(row) ?? throw new InvalidOperationException($"'{row.utanfuto}' is not free")).Transform, row.utanfuto_join)!;

    /// <summary>How many forms of the trailer exist: free objects by either name, and coupled models.</summary>
    public static int Forms(CarProperties row) =>
        SceneObject.FindAllOfType<UtProperties>().Count(p => p.SceneObject.Name == row.utanfuto || p.SceneObject.Name == row.utanfuto + Template.CloneSuffix || p.SceneObject.Name == row.JoinedCar + Template.CloneSuffix);

    /// <summary>
    /// Stands the tractor in line with a trailer, facing away from it along the trailer's axis, its hitch
    /// <paramref name="gap"/> metres beyond the coupling point (horizontally), at rest.
    /// </summary>
    public void PlaceTractorBehind(CarProperties row, float gap, float sideways = 0f)
    {
        var trailer = Free(row)!.Transform;
        var point = Point(row).Position;
        var forward = Vector3.Normalize(new Vector3(trailer.Forward.X, 0, trailer.Forward.Z));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var hitchLocal = Car.Transform.InverseTransformPoint(Hitch.Position);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var wantedHitch = point + forward * gap + right * sideways;
        var pos = wantedHitch - Vector3.Transform(new Vector3(hitchLocal.X, 0, hitchLocal.Z), rot);
        pos.Y = point.Y - hitchLocal.Y + 0.02f;
        Teleport(pos, rot);
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Car.Transform.SetPositionAndRotation(position, rotation);
        var body = Car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    public float HitchGap(CarProperties row) => Vector3.Distance(Hitch.Position, Point(row).Position);

    public void Dispose()
    {
        Session.Dispose();
        folder.Dispose();
    }
}
