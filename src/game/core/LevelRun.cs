using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The run of a haulage level, beside the game controller on "Player" so that operations sent to "Player" by name
/// reach it: the scenarios and turns of the current level, the target checker and its contacts, the cargo on the
/// trailer and its losses, the end of the level. The controller's frame skeleton calls it at fixed points; the level
/// records (<see cref="LevelDescriptor"/>) keep the level's own state.
/// </summary>
public sealed partial class LevelRun : Component
{
    private GameMain? game;

    /// <summary>Which parts of the target checker the tractor touches; made at the first level start.</summary>
    internal ColliderFlag? checkerTraki;

    /// <summary>The whole load is lost and the restart has been asked for; said once until the level restarts.</summary>
    private bool lostLoadRaised;

    /// <summary>The last turn is counted: nothing more of this run is set up or rated again.</summary>
    private bool levelEnded;

    protected override void Awake() => game = GetComponent<GameMain>();

    /// <summary>The controller beside this component.</summary>
    public GameMain Game => game ??= GetComponent<GameMain>() ?? throw new InvalidOperationException($"LevelRun on '{Name}' has no GameMain beside it.");

    private bool IsHaulage => game is not null && game.GameMode == GameMain.ModeHaulage;

    /// <summary>The level being played, or null outside a haulage level.</summary>
    public LevelDescriptor? CurrentLevel
    {
        get
        {
            if (game is null) return null;
            int i = game.CurrentHaulageLevel;
            return i >= 0 && i < game.LevelHaulage.Count ? game.LevelHaulage[i] : null;
        }
    }

    /// <summary>Once per level load, after the trailer table: the checker's contact record on the first call of the run.</summary>
    public void InitLevel() => checkerTraki ??= new ColliderFlag();

    /// <summary>Sets up scenario 0 of the current haulage level, the run starting clean.</summary>
    public void RestartLevel()
    {
        lostLoadRaised = false;
        levelEnded = false;
        ResetRunHash();
        checkerTraki?.ResetAll();
        var level = CurrentLevel;
        if (level is null)
        {
            Log.Error($"There is no haulage level {Game.CurrentHaulageLevel + 1}.");
            return;
        }
        level.RestartLevel(this);
    }

    /// <summary>The delivered turn is counted: the next turn, the next scenario, or the end.</summary>
    public void FinishTurn() => CurrentLevel?.NextTurn(this);

    /// <summary>The level is over: the front end opens the result.</summary>
    public void LevelFinished()
    {
        Game.bShowTurnFinishedWindow = false;
        Game.bLevelFinished = true;
    }

    /// <summary>The last turn is counted: the clock's reading is the level's time, the controls go, the result comes.</summary>
    internal void EndLevel()
    {
        if (levelEnded) return;
        levelEnded = true;
        var level = CurrentLevel;
        if (level is null) return;
        AddRunHashPoint("end", level);
        TSLogger.INFO(GameMain.TAG, $"Level {Game.CurrentHaulageLevel + 1} run hash: {RunHash}");
        level.maxtime = (float)Game.restSeconds;
        level.EnableChecker(true);
        Game.ShowIngameMenu(false);
        DeleteScenarioObjects();
        LevelFinished();
    }

    /// <summary>The level's end is reached and rated on <see cref="LevelDescriptor.maxtime"/>.</summary>
    public bool HasEnded => levelEnded;

    /// <summary>Clears the current scenario from the world: its trailer parked, its own load and the checker's copy gone.</summary>
    public void DeleteScenarioObjects()
    {
        if (!IsHaulage) return;
        var level = CurrentLevel;
        if (level is null) return;
        level.SetInitialState(level.currentScenario);
        var s = level.CurrentScenario;
        // The scenario's own load, not whatever else shares its name (the market sells "Crates" too).
        if (s is not null && s.Szallitmany)
        {
            EngineObject.Destroy(s.Szallitmany);
            s.Szallitmany = null;
        }
        var copy = SceneObject.Find("checker" + Template.CloneSuffix);
        if (copy) EngineObject.Destroy(copy);
    }

    /// <summary>
    /// Drops every level's hold on the objects of the scene it last ran in. A scenario keeps its trailer, load,
    /// rectangles and checker only while its scene stands: held after that, each played level kept a whole farm alive.
    /// </summary>
    public void ForgetSceneObjects()
    {
        foreach (var level in Game.LevelHaulage)
            foreach (var s in level.Scenarios) s.ForgetSceneObjects();
    }

    /// <summary>A fresh load from its template at the origin, or null (logged) when there is no such template.</summary>
    public SceneObject? CreateCargo(string name)
    {
        var template = Resources.LoadTemplate("prefabs/" + name);
        if (template is null)
        {
            Log.Error($"There is no cargo template 'prefabs/{name}'.");
            return null;
        }
        return SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    public void DeleteCargo(SceneObject obj) => EngineObject.Destroy(obj);

    /// <summary>Every frame of a haulage level: pulses the start and target rectangles.</summary>
    public void FlashTargetRect() => CurrentLevel?.FlashRect();

    /// <summary>A trailer was coupled in a haulage level: show the checker, grey the start, load the cargo on it.</summary>
    public void OnTrailerCoupled(SceneObject coupled)
    {
        var level = CurrentLevel;
        if (level is null) return;
        level.EnableChecker(true);
        level.SetStartLocRed();
        level.AddRakomany(coupled);
    }

    /// <summary>
    /// A trailer was dropped in a haulage level, the free one standing where the coupled one stands: count the load's
    /// loss against the coupled model, then make the free one the scenario's trailer, frozen where it is.
    /// </summary>
    public SceneObject OnTrailerUncoupled(SceneObject? coupled, SceneObject free)
    {
        var level = CurrentLevel;
        if (level is null) return free;
        level.CheckCargo(coupled ? coupled : free);
        return level.UnJoin(free.Transform.Position, free.Transform.Rotation, free);
    }

    /// <summary>The trailer the load is judged against: the scenario's free trailer, else its coupled model.</summary>
    private SceneObject? ReferenceTrailer(LevelDescriptor level)
    {
        var s = level.CurrentScenario;
        if (s is null) return null;
        if (s.potkocsi) return s.potkocsi;
        // Asked every frame while towing: the coupled model's name is composed once per trailer.
        if (coupledNameOf != s.sPotkocsi)
        {
            coupledNameOf = s.sPotkocsi;
            coupledName = s.sPotkocsi + "_b" + Template.CloneSuffix;
        }
        return SceneObject.Find(coupledName!);
    }

    private string? coupledNameOf, coupledName;
}
