using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// Haulage level 1 started by the launcher as the window game starts it, on a fixture made when the farm loads: one
/// delivery of six straw bales on "Ut01", from a start rectangle 12 m behind the tractor's start to a target square
/// 28 m ahead of it. Either driven by a script through input only (the pointer on the task and tutorial windows' buttons, the
/// steering driver's axes, C to uncouple), optionally recorded, or fed from a replay file. The fixture is the same
/// code at the same frame in both, so the run differs only by its input.
/// </summary>
public sealed class ScriptedLevelRun : IDisposable
{
    public const float StartBehind = 12f, TargetAhead = 28f;

    private readonly RunRequest previousFirstRun = RunLauncher.FirstRun;

    public ScriptedLevelRun(string dataFolder, bool record = false)
    {
        RunLauncher.FirstRun = RunRequest.Haulage(0, 0);
        Host = new HeadlessHost(GameLauncher.Options(dataFolder, headless: true, record: record ? GameLauncher.Recording(RunLauncher.FirstRun) : null));
        SceneManager.SceneLoaded += MakeFixture;
        Host.Start();
        new SceneObject("RunLauncher (test)").AddComponent<RunLauncher>().startInHeadless = true;
    }

    public HeadlessHost Host { get; }

    public GameMain Game => GameMain.instance ?? throw new InvalidOperationException("There is no GameMain.");

    public LevelRun Run => Game.Level ?? throw new InvalidOperationException("There is no LevelRun.");

    public LevelDescriptor Level => Game.LevelHaulage[0];

    public static CarControll Car => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor.");

    /// <summary>Drives the level through input: read the task, ask for it again, read it again, couple, deliver.</summary>
    /// <param name="beyond">How far past the target's centre the tractor is driven (a different run).</param>
    public void Drive(float beyond = 0f)
    {
        Host.RunUntil(() => Game.bLevelLoaded && CarControll.Instance && GuiMain.Instance?.mAssignmentWindow is { ActiveSelf: true }, 900, "the level and its task window");
        ClickOk();
        Host.RunSeconds(1f);
        // A newcomer is offered the tutorial; this one declines it.
        Host.Click(GuiMain.Instance!.mTutorialWindow!.Transform.Find("ButtonCancel")!.SceneObject.GetComponent<Widget>()!);
        Host.RunSeconds(0.5f);
        Host.Click(SceneObject.Find("HelpButton")!.GetComponent<Widget>()!);
        Host.RunUntil(() => GuiMain.Instance!.mAssignmentWindow!.ActiveSelf, 10, "the task window again");
        ClickOk();
        Host.RunSeconds(0.5f);

        var driver = new SteeringDriver(Host);
        var scenario = Level.CurrentScenario!;
        var row = Game.utPropList.Single(r => r.utanfuto == scenario.sPotkocsi);
        var eye = GameMain.FindDescendant(scenario.potkocsi!.Transform, row.utanfuto_join)!.Position;
        driver.DriveTo(eye, arriveRadius: 0.9f, maxKmh: 4f, reverse: true, timeoutSeconds: 40f);
        Host.RunUntil(() => Game.bCargoJoined, 300, "the trailer to couple");
        driver.Stop();
        Host.RunSeconds(1f);

        var target = SceneObject.Find("ReplayTo")!.Transform;
        driver.DriveTo(target.Position + target.Forward * (2f + beyond), arriveRadius: 1f, maxKmh: 10f, timeoutSeconds: 60f);
        driver.Stop();
        Host.RunUntil(() => Game.bTraktorInPos, 120, "the tractor to be in place");
        Host.Tap(Key.C);
        Host.RunUntil(() => Run.HasEnded, 60, "the level's end");
        Host.RunFrames(10);
    }

    private void ClickOk() => Host.Click(GuiMain.Instance!.mAssignmentWindow!.Transform.Find("ButtonOk")!.SceneObject.GetComponent<Widget>()!);

    /// <summary>The level of the run, made when the farm loads and before the level starts on it.</summary>
    private void MakeFixture(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameMain.LevelScene) return;
        var spawn = SceneObject.Find("FirstMissionStart")!.Transform;
        var forward = Vector3.Normalize(new Vector3(spawn.Forward.X, 0, spawn.Forward.Z));
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        Place("ReplayFrom", spawn.Position - forward * StartBehind, heading);
        Place("ReplayTo", spawn.Position + forward * TargetAhead, heading);

        var level = Level;
        level.Scenarios.Clear();
        level.MaxTurn = 0;
        level.MaxCargoInLevel = 0;
        level.AddScenario("ReplayFrom", "ReplayTo", "Ut01", "rectstrawbale", 1, 6, "Yard", "Start", "bales of straw");
        level.InitRewardsTime(GameDataReader.ParseTime("00:06:00", "test"), GameDataReader.ParseTime("00:04:00", "test"), GameDataReader.ParseTime("00:02:00", "test"));
        level.bUnlocked = true;
    }

    /// <summary>A location object on the ground below a point.</summary>
    private static void Place(string name, Vector3 above, Quaternion rotation)
    {
        var origin = above + Vector3.UnitY * 30f;
        float y = Physics.Raycast(origin, -Vector3.UnitY, out var hit, 60f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? hit.Point.Y : above.Y;
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(new Vector3(above.X, y + 0.05f, above.Z), rotation);
    }

    /// <summary>The level's run hash and the tractor's pose (mm) at the end.</summary>
    public (string Hash, IReadOnlyList<string> Points, Vector3 Tractor) Outcome()
    {
        var p = Car.Transform.Position;
        return (Run.RunHash, Run.RunHashPoints.ToArray(), new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)));
    }

    public void Dispose()
    {
        if (Host.Engine.IsShutDown) return;
        SceneManager.SceneLoaded -= MakeFixture;
        Host.Dispose();
        RunLauncher.FirstRun = previousFirstRun;
    }
}
