using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>The trailer table, built at the first level start of the run.</summary>
    internal List<CarProperties> utPropList = new();

    /// <summary>
    /// One row per trailer, with the pose the free trailer has in the level scene now. A trailer missing from the
    /// scene keeps the origin and no rotation.
    /// </summary>
    internal void BuildTrailerTable()
    {
        utPropList = new List<CarProperties>();
        foreach (var (trailer, point, coupled) in CarProperties.Rows)
        {
            var obj = SceneObject.Find(trailer);
            var pos = obj ? obj!.Transform.Position : Vector3.Zero;
            var rot = obj ? obj!.Transform.Rotation : Quaternion.Identity;
            utPropList.Add(new CarProperties(trailer, point, coupled, pos, rot));
        }
    }

    /// <summary>Level-scene set-up, once per level load: the trailer table on the first call of the run, the level's objects by name.</summary>
    public void InitLevel()
    {
        TSLogger.DEBUG(TAG, "INIT LEVEL");
        if (utPropList.Count == 0) BuildTrailerTable();
        Level?.InitLevel();
        Chechker = SceneObject.Find("checker");
        mainCam = SceneObject.Find("Main Camera");
        // The arrow waits inactive in the level scene, where a lookup by name cannot see it.
        TargetArrow = SceneObject.Find("path_arrow") ?? SceneManager.GetSceneByName(LevelScene)?.Roots.FirstOrDefault(o => o.Name == "path_arrow");
        LeftButtonPractice = SceneObject.Find("LeftButton");
        RightButtonPractice = SceneObject.Find("RightButton");
        CargoUnJoinerButton = SceneObject.Find("ConnectButton");
        HelpButton = SceneObject.Find("HelpButton");
        AimLevelButtonsHere();
        if (CargoUnJoinerButton) CargoUnJoinerButton!.SetActive(false);
    }

    /// <summary>The in-game buttons whose clicks go to this controller, whatever object their scene named.</summary>
    private static readonly string[] LevelButtons =
    {
        "FuelButton", "ConnectButton", "HelpButton", "PauseButton", "RestartButton", "BrakeButton", "GasButton", "LeftButton", "RightButton",
    };

    /// <summary>Every click binding of the in-game buttons that exist gets "Player" as its target.</summary>
    private static void AimLevelButtonsHere()
    {
        foreach (var name in LevelButtons)
        {
            var button = SceneObject.Find(name);
            if (!button) continue;
            foreach (var widget in button!.GetComponents<Widget>())
                foreach (var binding in widget.OnClick) binding.Target = PlayerObjectName;
        }
    }

    /// <summary>Starts or restarts the current level or practice run.</summary>
    public void RestartLevel()
    {
        var holder = PlayerCar.Instance;
        if (holder) holder!.InitPlayerCar(SelectedCar, GameMode);
        Restart();
        if (GameMode == ModeHaulage)
        {
            bNewTurn = false;
            Level?.DeleteScenarioObjects();
            Level?.RestartLevel();
        }
        else
        {
            bNewTurn = true;
        }
        bCargoJoined = false;
        restSeconds = 0;
        restSeconds2 = 0;
        bEnableTimer = true;
        // The old load must not be judged again before the new one stands on its trailer.
        bEnableCheckCargo = false;
        CancelInvoke(nameof(EnableCheckCargo));
        Invoke(nameof(EnableCheckCargo), 1f);
    }

    public void EnableCheckCargo() => bEnableCheckCargo = true;

    /// <summary>Uncouples and puts the trailers back: a coupled trailer goes to where it stood at the first level start.</summary>
    public void Restart()
    {
        var holder = PlayerCar.Instance;
        if (!holder)
        {
            if (GameMode == ModePractice)
            {
                SetInitialStateTheUt();
                StartRandomPowerups();
            }
            return;
        }

        holder!.Reset();
        bJoined = false;
        bCargoJoined = false;
        if (!holder!.carObj) InitNewCar(SelectedCar);

        if (LastDestroyObject != -1 && LastDestroyObject < utPropList.Count)
        {
            var props = utPropList[LastDestroyObject];
            var coupled = SceneObject.Find(props.JoinedCar + Template.CloneSuffix);
            CreateFreeTrailer(props, props.initialPos, props.initialRot);
            if (coupled) RemoveAtEndOfFrame(coupled!);
            LastDestroyObject = -1;
            bJoined = false;
        }

        if (GameMode == ModePractice)
        {
            SetInitialStateTheUt();
            StartRandomPowerups();
        }
        SetDefaultCargoJoinerButtonAlpha();
        bCargoJoined = false;
    }

    /// <summary>Parks every free trailer at the pose it had at the first level start.</summary>
    public void SetInitialStateTheUt()
    {
        TSLogger.DEBUG(TAG, "SETTING INITIAL STATE OF UT");
        foreach (var props in utPropList)
        {
            var trailer = FindFreeTrailer(props, trace: false);
            if (!trailer) continue;
            var body = trailer!.GetComponent<Rigidbody>();
            if (body) body!.IsKinematic = false;
            trailer.Transform.SetPositionAndRotation(props.initialPos, props.initialRot);
            if (body)
            {
                body!.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.WakeUp();
            }
        }
    }

    /// <summary>
    /// A practice run drops a power-up crate from the sky now and then: the spawner "randompowerups" starts with every
    /// practice run (the farm always has a player vehicle, so waiting for a run without one would never start it).
    /// </summary>
    private void StartRandomPowerups()
    {
        var spawner = SceneObject.Find(Droprandompowerups.ObjectName);
        var dropper = spawner ? spawner!.GetComponent<Droprandompowerups>() : null;
        if (dropper is not null) dropper.isStart = true;
    }
}
