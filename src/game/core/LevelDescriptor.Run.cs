using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public sealed partial class LevelDescriptor
{
    /// <summary>A scenario's trailer stands this far up its own up axis from its start location.</summary>
    public const float TrailerLift = 0.8f;

    /// <summary>The colour of a rectangle that is not in play.</summary>
    public static readonly Color Grey = new(0.29f, 0.29f, 0.29f, 1f);

    private const string TargetTexturePath = "level/Textures/target_to";
    private const string StartTexturePath = "level/Textures/target_from2";

    private Texture? endTexture, startTexture;
    private bool texturesLoaded;

    /// <summary>A loss has been counted in the turn now running: a turn loses at most one delivery.</summary>
    internal bool lossCountedThisTurn;

    /// <summary>The look of an active target rectangle.</summary>
    public Texture? EndTexture
    {
        get
        {
            LoadTextures();
            return endTexture;
        }
    }

    /// <summary>The look of an inactive rectangle.</summary>
    public Texture? StartTexture
    {
        get
        {
            LoadTextures();
            return startTexture;
        }
    }

    /// <summary>The scenario running now, or null when the level has none at that index.</summary>
    public Scenario? CurrentScenario => currentScenario >= 0 && currentScenario < Scenarios.Count ? Scenarios[currentScenario] : null;

    /// <summary>Scenarios that can be played: a level of none, or of scenarios without turns, cannot be finished.</summary>
    /// <remarks>Asked every frame of a level, so it walks the list without allocating.</remarks>
    public bool IsPlayable
    {
        get
        {
            if (Scenarios.Count == 0) return false;
            foreach (var s in Scenarios)
                if (s.turnNumber <= 0) return false;
            return true;
        }
    }

    /// <summary>Starts the level from its first scenario.</summary>
    public void RestartLevel(LevelRun run)
    {
        ResetScenarios();
        FinishedTurn = 0;
        LostCargoInLevel = 0;
        maxtime = 0f;
        currentScenario = 0;
        if (!IsPlayable)
        {
            Log.Error($"Level {iLevelNum} cannot be played: {(Scenarios.Count == 0 ? "it has no scenario" : "a scenario has no turns")}.");
            return;
        }
        InitScenario(0, run);
    }

    public void ResetScenarios()
    {
        foreach (var s in Scenarios)
        {
            s.finishedTurn = 0;
            s.bFirstJoin = false;
        }
    }

    /// <summary>Sets scenario <paramref name="num"/> up for its first turn: rectangles, checker, trailer and cargo.</summary>
    public void InitScenario(int num, LevelRun run) => SetUp(num, run, firstTurn: true);

    /// <summary>Sets the current scenario up for its next turn; the checker stays the scenario's own.</summary>
    public void ResetTurn(LevelRun run) => SetUp(currentScenario, run, firstTurn: false);

    private void SetUp(int num, LevelRun run, bool firstTurn)
    {
        if (num < 0 || num >= Scenarios.Count) return;
        var s = Scenarios[num];
        string tag = firstTurn ? "[InitScenario]" : "[ResetTurn]";
        s.startLoc = SceneObject.Find(s.sStartLoc);
        s.endLoc = SceneObject.Find(s.sEndLoc);
        if (!s.startLoc) Log.Error($"{tag} start location not find: {s.sStartLoc}");
        if (!s.endLoc) Log.Error($"{tag} end location not find: {s.sEndLoc}");
        if (!s.startLoc || !s.endLoc) return;

        Paint(s.startLoc!, EndTexture, null);
        Paint(s.endLoc!, EndTexture, null);
        bEnableFlashStartRect = true;
        bEnableFlashEndRect = true;
        cAlpha = 1f;
        cAlpha1 = 1f;
        lossCountedThisTurn = false;

        if (firstTurn) s.Checker = run.Game.Chechker;
        if (s.Checker)
        {
            var e = s.endLoc!.Transform.EulerAngles;
            s.Checker!.Transform.SetPositionAndRotation(s.endLoc.Transform.Position, EulerMath.FromEuler(e.X, -e.Y, e.Z));
        }

        SceneObject.Find(GameMain.PlayerObjectName)?.SetActive(true);
        var parked = SceneObject.Find(GameMain.TrailersParentName);
        if (parked)
            foreach (var child in parked!.Transform.Children.ToArray()) child.SceneObject.SetActive(true);

        foreach (var name in potkocsiNames)
        {
            var trailer = SceneObject.FindWithCloneFallback(name);
            if (name != s.sPotkocsi)
            {
                if (trailer) trailer!.SetActive(false);
                continue;
            }
            s.potkocsi = trailer;
            if (!trailer)
            {
                Log.Error($"{tag} the trailer '{name}' of level {iLevelNum} is not in the scene.");
                continue;
            }
            PlaceAtStart(trailer!, s.startLoc!, liftFirst: !firstTurn);
            PlaceCargo(s, trailer!, run);
        }
    }

    /// <summary>Stands a trailer on its start rectangle, frozen until it is coupled.</summary>
    private static void PlaceAtStart(SceneObject trailer, SceneObject startLoc, bool liftFirst)
    {
        trailer.SetActive(true);
        var t = trailer.Transform;
        if (liftFirst)
        {
            t.Position = startLoc.Transform.Position + t.Up * TrailerLift;
            t.Rotation = startLoc.Transform.Rotation;
        }
        else
        {
            t.SetPositionAndRotation(startLoc.Transform.Position, startLoc.Transform.Rotation);
            t.Position += t.Up * TrailerLift;
        }
        var body = trailer.GetComponent<Rigidbody>();
        if (body)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    /// <summary>A fresh load on the trailer, in the one seat the cargo templates are made for.</summary>
    private static void PlaceCargo(Scenario s, SceneObject trailer, LevelRun run)
    {
        if (IsLiquid(s.sSzallitmany))
        {
            s.Szallitmany = null;
            return;
        }
        s.Szallitmany = run.CreateCargo(s.sSzallitmany);
        if (!s.Szallitmany) return;
        var cargo = s.Szallitmany!.Transform;
        cargo.SetPositionAndRotation(trailer.Transform.Position, s.startLoc!.Transform.Rotation);
        cargo.Translate(CargoOffset, local: true);
    }

    /// <summary>Counts a delivered turn; when it was the scenario's last, moves on or ends the level.</summary>
    public void NexTurnNoInit(LevelRun run)
    {
        var s = CurrentScenario;
        if (s is null) return;
        FinishedTurn++;
        s.finishedTurn++;
        if (s.finishedTurn >= s.turnNumber)
        {
            if (currentScenario >= Scenarios.Count - 1)
            {
                run.EndLevel();
                return;
            }
            run.DeleteScenarioObjects();
            InitScenario(currentScenario, run);
        }
        run.Game.bShowTurnFinishedWindow = true;
        run.Game.ShowIngameMenu(false);
    }

    /// <summary>Starts the next turn of the scenario, the next scenario, or ends the level.</summary>
    public void NextTurn(LevelRun run)
    {
        var s = CurrentScenario;
        if (s is null) return;
        if (s.finishedTurn >= s.turnNumber)
        {
            if (currentScenario < Scenarios.Count - 1)
            {
                run.DeleteScenarioObjects();
                currentScenario++;
                InitScenario(currentScenario, run);
            }
            else
            {
                run.EndLevel();
            }
            return;
        }
        if (s.Szallitmany) run.DeleteCargo(s.Szallitmany!);
        ResetTurn(run);
    }

    public void EnableChecker(bool enable)
    {
        var s = CurrentScenario;
        if (s is not null && s.Checker) s.Checker!.SetActive(enable);
    }

    /// <summary>The start rectangle goes out of play once its trailer is coupled.</summary>
    public void SetStartLocRed()
    {
        var s = CurrentScenario;
        if (s is null) return;
        var start = SceneObject.Find(s.sStartLoc);
        if (!start) return;
        Paint(start!, StartTexture, Grey);
        bEnableFlashStartRect = false;
    }

    /// <summary>Parks scenario <paramref name="num"/>'s trailer on its start, out of the world, and greys both rectangles.</summary>
    public void SetInitialState(int num)
    {
        if (num < 0 || num >= Scenarios.Count) return;
        var s = Scenarios[num];
        var start = SceneObject.Find(s.sStartLoc);
        var end = SceneObject.Find(s.sEndLoc);
        if (start && s.potkocsi)
        {
            var t = s.potkocsi!.Transform;
            t.Position = start!.Transform.Position + t.Up * TrailerLift;
            t.Rotation = start.Transform.Rotation;
            s.potkocsi.SetActive(false);
        }
        if (!end) return;
        if (start) Paint(start!, StartTexture, Grey);
        Paint(end!, StartTexture, Grey);
        bEnableFlashStartRect = false;
        bEnableFlashEndRect = false;
    }

    /// <summary>Pulses the rectangles in play; the others are grey.</summary>
    public void FlashRect()
    {
        var s = CurrentScenario;
        if (s is null) return;
        var start = SceneObject.Find(s.sStartLoc);
        var end = SceneObject.Find(s.sEndLoc);
        if (start)
        {
            if (bEnableFlashStartRect)
            {
                Paint(start!, null, new Color(1f, 1f, 1f, cAlpha));
                cAlpha = StepAlpha(cAlpha);
            }
            else Paint(start!, null, Grey);
        }
        if (!end) return;
        if (bEnableFlashEndRect)
        {
            Paint(end!, null, new Color(1f, 1f, 1f, cAlpha1));
            cAlpha1 = StepAlpha(cAlpha1);
        }
        else Paint(end!, null, Grey);
    }

    /// <summary>One step of a pulse; one direction flag serves both rectangles.</summary>
    private float StepAlpha(float alpha)
    {
        alpha += bAlphaUp ? 0.1f : -0.1f;
        if (alpha > 1f)
        {
            alpha = 1f;
            bAlphaUp = false;
        }
        else if (alpha < 0f)
        {
            alpha = 0f;
            bAlphaUp = true;
        }
        return alpha;
    }

    /// <summary>Where the path arrow points: the target with true, the start with false; null when it is missing.</summary>
    public SceneObject? GetTarget(bool target)
    {
        var s = CurrentScenario;
        if (s is null) return null;
        return SceneObject.Find(target ? s.sEndLoc : s.sStartLoc);
    }

    /// <summary>The task text of the running scenario, with its coloured names.</summary>
    public string AssignmentText()
    {
        var s = CurrentScenario;
        if (s is null) return "";
        return "Deliver [57F055]" + s.sActual_cargo + "[-] cargo from the [57F055]" + s.sActual_cargo_start + "[-] to the [57F055]" + s.sActual_cargo_end + "[-]";
    }

    /// <summary>Gives every renderer of a rectangle (its own, or its look's below it) a texture, a colour, or both.</summary>
    private static void Paint(SceneObject rectangle, Texture? texture, Color? colour)
    {
        foreach (var r in rectangle.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (texture is not null) r.Material.MainTexture = texture;
            if (colour is { } c) r.Material.Color = c;
        }
    }

    private void LoadTextures()
    {
        if (texturesLoaded || Engine.Current is null) return;
        texturesLoaded = true;
        endTexture = Resources.Load<Texture>(TargetTexturePath);
        startTexture = Resources.Load<Texture>(StartTexturePath);
        if (endTexture is null || startTexture is null)
            Log.Error($"The target rectangle textures '{TargetTexturePath}' and '{StartTexturePath}' are not both in the content; the rectangles keep their look.");
    }
}
