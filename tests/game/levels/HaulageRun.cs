using System.Numerics;
using Glenhaul.Benchmarks;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// A haulage level on the farm as the game starts it (Boot, then <see cref="GameMain.StartRun"/> into "scene01" with
/// its in-game GUI), on a small fixture level: scenario 0 carries six straw bales on the flatbed "Ut01" from the farm
/// centre to the barn in two turns, scenario 1 the water tank "Ut06_water" from the barn to the dairy. Helpers do what
/// a player does without the driving: couple the scenario's trailer, set the train down in the target square, drop it.
/// </summary>
public sealed class HaulageRun : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="level">Fills the level's scenarios (default: <see cref="Fixture"/>).</param>
    /// <param name="setUpBest">The level's best rating before this run.</param>
    /// <param name="tutorial">A player new to the game, offered the tutorial; otherwise one who declined it before.</param>
    public HaulageRun(Action<LevelDescriptor>? level = null, int levelIndex = 0, bool acceptAssignment = true, int setUpBest = 0, bool tutorial = false)
    {
        Session = new GameSession(folder.Path);
        Host.RunUntil(() => Game.bGameStart, 60, "start-up");
        if (!tutorial) Game.bShowHelpScreen = false;
        LevelIndex = levelIndex;
        var l = Game.LevelHaulage[levelIndex];
        l.Scenarios.Clear();
        l.MaxTurn = 0;
        l.MaxCargoInLevel = 0;
        (level ?? Fixture)(l);
        l.iStarNum = setUpBest;
        l.bUnlocked = true;
        if (!Game.StartRun(RunRequest.Haulage(levelIndex, 0))) throw new InvalidOperationException("The level was refused:\n" + Session.LogText);
        Host.RunUntil(() => Game.bLevelLoaded && CarControll.Instance, 600, "the level to start");
        Host.RunFrames(2);
        if (acceptAssignment) Gui.AssignmentButtonOk();
        Host.RunSeconds(1.2f);
    }

    /// <summary>The fixture level: a solid scenario of two turns, then a liquid one; rated by time (2, 4 and 6 minutes).</summary>
    public static void Fixture(LevelDescriptor level)
    {
        level.AddScenario("FarmCentre_From", "Barn_To", "Ut01", "rectstrawbale", 2, 6, "Barn", "Farm Centre", "bales of straw");
        level.AddScenario("Barn_From", "Dairy_To", "Ut06_water", "Water", 1, 0, "Dairy", "Barn", "water");
        level.InitRewardsTime(GameDataReader.ParseTime("00:06:00", "test"), GameDataReader.ParseTime("00:04:00", "test"), GameDataReader.ParseTime("00:02:00", "test"));
        level.reward_fully_coins = 100;
        level.reward_coins = 20;
    }

    public GameSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public GameMain Game => Session.Game;

    public GuiMain Gui => GuiMain.Instance ?? throw new InvalidOperationException("There is no GuiMain.");

    public LevelRun Run => Game.Level ?? throw new InvalidOperationException("There is no LevelRun.");

    public int LevelIndex { get; }

    public LevelDescriptor Level => Game.LevelHaulage[LevelIndex];

    public Scenario Scenario => Level.CurrentScenario ?? throw new InvalidOperationException("The level has no current scenario.");

    public CarControll Car => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor.");

    public CarProperties Row => Game.utPropList.Single(r => r.utanfuto == Scenario.sPotkocsi);

    public SceneObject? Coupled => SceneObject.Find(Row.JoinedCar + Template.CloneSuffix);

    /// <summary>Backs the tractor's hitch onto the scenario's trailer and waits for it to couple.</summary>
    public void Couple()
    {
        var trailer = Scenario.potkocsi ?? throw new InvalidOperationException("The scenario has no trailer standing.");
        FarmScript.PlaceBehind(trailer, Row.utanfuto_join, 0.3f);
        Host.RunUntil(() => Game.bCargoJoined, 120, "the trailer to couple");
        Host.RunSeconds(1.5f);
    }

    /// <summary>Sets the coupled train down with the tractor in the middle of the target square, facing its forward.</summary>
    public void SetDownInTarget(Vector3? offset = null)
    {
        var target = SceneObject.Find(Scenario.sEndLoc) ?? throw new InvalidOperationException($"There is no target '{Scenario.sEndLoc}'.");
        var rot = target.Transform.Rotation;
        var spot = target.Transform.Position + Vector3.Transform(offset ?? Vector3.Zero, rot) + Vector3.UnitY * 0.35f;
        MoveTrain(spot, rot);
        Host.RunSeconds(1f);
    }

    /// <summary>Moves the tractor, whatever hangs on it and the load on that together, keeping each where it is on the train.</summary>
    public void MoveTrain(Vector3 position, Quaternion rotation) => FarmScript.MoveTrain(Coupled, position, rotation);

    public void Uncouple()
    {
        Game.UnJoinCargo();
        Host.RunFrames(2);
    }

    /// <summary>A delivered turn's notice is read.</summary>
    public void AcceptTurnNotice()
    {
        Host.RunUntil(() => Game.bShowTurnFinishedWindow, 30, "the turn notice");
        Gui.TurnFinishedOk();
        Host.RunFrames(3);
    }

    /// <summary>One whole turn: couple, set down in the target, drop, read the notice (none after the last).</summary>
    public void DeliverTurn(bool last = false)
    {
        Couple();
        SetDownInTarget();
        Uncouple();
        if (!last) AcceptTurnNotice();
        else Host.RunFrames(3);
    }

    public static void Teleport(SceneObject obj, Vector3 position, Quaternion rotation) => FarmScript.Teleport(obj, position, rotation);

    public void Dispose()
    {
        Session.Dispose();
        folder.Dispose();
    }
}
