using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Holder of the player's tractor: spawns the selected model at the run's start point, puts it back there on a
/// restart, releases it after an uncoupling, rights it when it lies on its roof, shows the speed on the HUD and turns
/// the held gas and brake buttons into requests every physics step.
/// </summary>
public partial class PlayerCar : Component
{
    public static PlayerCar? Instance { get; private set; }

    public GameMain? gMain;

    /// <summary>The spawned tractor, or null.</summary>
    public CarControll? carObj;

    /// <summary>Where the last coupled trailer stood.</summary>
    public Vector3 UtPos;

    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;

    /// <summary>The hitch "TrJoin" of the spawned tractor.</summary>
    public SceneObject? JoinObject;

    /// <summary>Start point of the first four haulage levels, set in the scene.</summary>
    public Transform? firstMissionPos;

    /// <summary>Model names by tractor index; the model is the template "prefabs/" + name.</summary>
    public readonly List<string> traktors = new()
    {
        "Traktor01_join", "Traktor02_join", "Traktor03_join", "Traktor04_join", "Traktor05_join", "FireTraki", "traki_goblin",
        "Traki7ufo", "Traktor07_join", "Traktor08_join", "Traktor09_join", "Traktor10_join", "Traktor11_join", "Traktor12_join",
    };

    /// <summary>The tractor body is to be let go on the next physics step.</summary>
    public bool bsetKinematic;

    /// <summary>The HUD speed label "kmLabel", found when first needed.</summary>
    public Label? kmLabel;

    /// <summary>The scene object "radar", found when a tractor spawns.</summary>
    public SceneObject? radar;

    /// <summary>Seconds the tractor has been lying on its roof.</summary>
    public float upsideDownTime;

    protected override void Awake()
    {
        if (!Instance) Instance = this;
        gMain = GetComponentInParent<GameMain>() ?? GameMain.Find();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private GameMain? Game => gMain ? gMain : GameMain.Find();

    /// <summary>Spawns tractor <paramref name="carID"/> at the run's start pose, replacing any tractor there is.</summary>
    public void InitPlayerCar(int carID, int gamemode)
    {
        var game = Game;
        GameMain.WriteDebugLine("Init player car");
        GameMain.WriteDebugLine("Game mode: " + gamemode);
        GameMain.WriteDebugLine("Level: " + (game != null ? game.CurrentHaulageLevel : 0));
        if (carObj) EngineObject.DestroyImmediate(carObj!.SceneObject);
        carObj = null;
        Analytics.Log(RunStartEvent(gamemode, game != null ? game.CurrentHaulageLevel : 0));

        bool firstLevels = gamemode == GameMain.ModeHaulage && game != null && game.CurrentHaulageLevel < 4 && firstMissionPos is not null;
        var spawn = firstLevels ? firstMissionPos! : Transform;
        initialPos = spawn.Position;
        initialRot = spawn.Rotation;

        if (carID < 0 || carID >= traktors.Count)
        {
            Log.Error($"PlayerCar: there is no tractor model for index {carID}.");
            return;
        }
        var template = Resources.LoadTemplate("prefabs/" + traktors[carID]);
        if (template is null)
        {
            Log.Error($"PlayerCar: there is no tractor template 'prefabs/{traktors[carID]}'.");
            return;
        }
        var obj = SceneObject.Instantiate(template, initialPos, initialRot);
        carObj = obj.GetComponent<CarControll>();
        if (carObj is null) Log.Error($"PlayerCar: the tractor template 'prefabs/{traktors[carID]}' has no CarControll.");

        radar = SceneObject.Find("radar");
        if (gamemode == GameMain.ModeHaulage)
        {
            if (radar) radar!.SetActive(false);
            foreach (var o in SceneObject.FindAllWithTag("practice")) o.SetActive(false);
        }
        if (gamemode == GameMain.ModePractice) obj.AddComponent<moveDisplay>().bIsGui = true;
        obj.Transform.Rotation = initialRot;
        JoinObject = SceneObject.Find("TrJoin");
        if (carObj is null) return;

        carObj.Restart();
        LetGoOfTrailer(carObj);
        if (carObj.audioSource is not null && game is not null) carObj.audioSource.Volume = (float)(game.SoundFxValue / 100.0);

        if (CameraAttacher.Instance) CameraAttacher.Instance!.ShowChase(carObj.Transform);
    }

    /// <summary>A level restart: the tractor goes back to the start pose, free of any trailer.</summary>
    public void Reset()
    {
        if (!carObj) return;
        carObj!.Transform.Rotation = initialRot;
        carObj.Transform.Position = initialPos;
        Teleported(carObj);
        LetGoOfTrailer(carObj);
        carObj.Restart();
    }

    /// <summary>The analytics event of a run's start: "level03_start" for the third haulage level, else "practice_start".</summary>
    public static string RunStartEvent(int gamemode, int haulageLevel) => gamemode == GameMain.ModeHaulage
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0:00}_start", haulageLevel + 1)
        : "practice_start";

    /// <summary>The tractor was put somewhere: the distance statistics must not count the jump.</summary>
    private static void Teleported(CarControll car) => car.GetComponent<moveDisplay>()?.Teleported();

    /// <summary>A trailer is dropped: the tractor stops dead for one physics step.</summary>
    public void UnJoin()
    {
        if (!carObj) return;
        if (carObj!.body is not null) carObj.body.IsKinematic = true;
        bsetKinematic = true;
        LetGoOfTrailer(carObj);
    }

    /// <summary>A model's own hinge rests on the tractor's body; a created joint is removed.</summary>
    private static void LetGoOfTrailer(CarControll car)
    {
        var hinge = car.GetComponent<HingeJoint>();
        if (hinge is null) car.RemoveJoiner();
        else hinge.ConnectedBody = car.body;
    }

    public void EnableRadar(bool enable)
    {
        if (!radar) radar = SceneObject.Find("radar");
        if (radar) radar!.SetActive(enable);
    }

    public void Gas()
    {
        if (carObj) carObj!.Gas();
    }

    public void Brake()
    {
        if (carObj) carObj!.Brake();
    }

    public void GoLeft()
    {
        if (carObj) carObj!.GoLeft();
    }

    public void GoRight()
    {
        if (carObj) carObj!.GoRight();
    }

    protected override void FixedUpdate()
    {
        if (bsetKinematic)
        {
            bsetKinematic = false;
            if (carObj && carObj!.body is { } b)
            {
                b.IsKinematic = false;
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
                b.WakeUp();
            }
        }

        var game = Game;
        if (!carObj || game is null || game.GameState != GameMain.StateInGame) return;
        if (game.bIngameMenuActive) ShowSpeed(carObj!);
        if (game.bGasButtonPessed) carObj!.Gas();
        else if (game.bBrakeButtonPressed) carObj!.Brake();
    }

    private void ShowSpeed(CarControll car)
    {
        if (!kmLabel) kmLabel = SceneObject.Find("kmLabel")?.GetComponent<Label>();
        if (kmLabel) kmLabel!.Text = string.Format("{0} km/h", (int)MathF.Abs(car.speed));
    }
}
