using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Holder of the player's tractor: spawns the selected model at the start point and forwards steering to it.</summary>
public class PlayerCar : Component
{
    public static PlayerCar? Instance { get; private set; }

    /// <summary>The spawned tractor, or null.</summary>
    public CarControll? carObj;

    /// <summary>Start point of the first four haulage levels, set in the scene.</summary>
    public Transform? firstMissionPos;

    /// <summary>The scene object "radar", found when a tractor spawns.</summary>
    public SceneObject? radar;

    public System.Numerics.Vector3 initialPos;
    public System.Numerics.Quaternion initialRot = System.Numerics.Quaternion.Identity;

    /// <summary>Model names by tractor index; the model is the template "prefabs/" + name.</summary>
    public readonly List<string> traktors = new()
    {
        "Traktor01_join", "Traktor02_join", "Traktor03_join", "Traktor04_join", "Traktor05_join", "FireTraki", "traki_goblin",
        "Traki7ufo", "Traktor07_join", "Traktor08_join", "Traktor09_join", "Traktor10_join", "Traktor11_join", "Traktor12_join",
    };

    protected override void Awake()
    {
        if (!Instance) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Spawns tractor <paramref name="carID"/> at the run's start pose, replacing any tractor there is.</summary>
    public void InitPlayerCar(int carID, int gamemode)
    {
        var game = GameMain.instance;
        GameMain.WriteDebugLine("Init player car");
        GameMain.WriteDebugLine("Game mode: " + gamemode);
        GameMain.WriteDebugLine("Level: " + (game != null ? game.CurrentHaulageLevel : 0));
        if (carObj)
        {
            EngineObject.DestroyImmediate(carObj!.SceneObject);
        }
        carObj = null;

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
        obj.Transform.Rotation = initialRot;

        var cam = CameraAttacher.Instance;
        if (cam && carObj)
        {
            cam!.target = carObj!.Transform;
            cam.distance = 10f;
            cam.height = 8f;
            cam.SetOffsets();
        }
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
}
