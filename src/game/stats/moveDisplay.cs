using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The lifetime distance driven, on the player's tractor: sampled once a second from its body, times the distance
/// power-up's multiplier, kept in the stored settings, reported to the leaderboard bridge, with the 1.6 km and 10 km
/// milestones, and shown as a label beside the HUD's pause button while the statistics display is on.
/// </summary>
public partial class moveDisplay : Component
{
    public const string MoveKey = "tractorMove", Km1_6Key = "_1_6Km", Km10Key = "_10Km";

    /// <summary>World units per tenth of a kilometre: 1330 units make a kilometre.</summary>
    public const float UnitsPerTenthKm = 133f;

    /// <summary>The statistics display flag, shared by the three labels.</summary>
    public static bool isGui = true;

    public static string targetCameraName = "Camera";
    public static Camera? targetCamera;

    public bool bIsGui = true;
    public bool _1_6Km, _10Km;
    public float kiloMeter;
    public string attachObjectName = "PauseButton";
    /// <summary>Left of the pause button, on its line, between the coin balance and the button.</summary>
    public Vector2 objectOffset = new(-19.5f, 0.025f);
    public int guiFontSize = 42;
    public float tractorMove;
    public float multiply = 1f;
    public string milestone_1_6_ObjectName = "Player", milestone_10_ObjectName = "Player";
    public string milestone_1_6_FunctionName = "milestone_1_6", milestone_10_FunctionName = "milestone_10";

    public SceneObject? playerObj, milestone_1_6_gameObject, milestone_10_gameObject;
    public Transform? attachObject;
    public Vector3 attachObjectPos;
    public Vector4 guiPos;
    public int fontSize;

    /// <summary>Where the body was at the last sample; null until the first, and after a teleport.</summary>
    private Vector3? prevPos;
    private Rigidbody? body;

    protected override void Awake()
    {
        isGui = true;
        playerObj = SceneObject.Find("Player");
        attachObject = SceneObject.Find(attachObjectName)?.Transform;
        targetCamera = SceneObject.Find(targetCameraName)?.GetComponent<Camera>();
        milestone_1_6_gameObject = SceneObject.Find(milestone_1_6_ObjectName);
        milestone_10_gameObject = SceneObject.Find(milestone_10_ObjectName);
        SizeLabel();
        body = GetComponent<Rigidbody>();
        Loading();
        prevPos = BodyPosition();
        // At once, so the label is in place from the first pass, and again once the HUD has settled.
        TakeAttachPosition();
        Invoke(nameof(TakeAttachPosition), 1f);
        InvokeRepeating(nameof(getMove), 0.4f, 1f);
        InvokeRepeating(nameof(CheckTutorial), 0f, 0.1f);
    }

    private (int W, int H) sizedFor;

    private void SizeLabel()
    {
        sizedFor = (Screen.Width, Screen.Height);
        fontSize = Screen.Width / Math.Max(1, guiFontSize);
        guiPos = new Vector4(0f, 0f, Screen.Width / 5f, Screen.Width / 20f);
    }

    private Vector3 BodyPosition() => body is not null ? body.Position : Transform.Position;

    public void TakeAttachPosition()
    {
        if (attachObject is null || attachObject.SceneObject.IsDestroyed) attachObject = SceneObject.Find(attachObjectName)?.Transform;
        attachObjectPos = StatsLabel.GetAttachedObjectPos(attachObject, targetCameraName);
    }

    public static Vector3 getAttachedObjectPos(Transform? transform) => StatsLabel.GetAttachedObjectPos(transform, targetCameraName);

    /// <summary>
    /// The tractor was put somewhere else (a restart, a rollover recovery): the jump is no distance driven, so the
    /// next sample measures from the new place.
    /// </summary>
    public void Teleported() => prevPos = null;

    /// <summary>One distance sample: the way since the last one, times the multiplier; then the milestones.</summary>
    public void getMove()
    {
        var p = BodyPosition();
        if (!IsFinite(p))
        {
            Log.Warning($"moveDisplay: the tractor's position {p} is not finite; this sample is skipped.");
            prevPos = null;
            return;
        }
        if (prevPos is { } from)
        {
            float step = MathF.Abs(multiply * Vector3.Distance(p, from));
            if (float.IsFinite(step) && float.IsFinite(tractorMove + step)) tractorMove += step;
            else Log.Warning($"moveDisplay: a distance step of {step} is not finite; it is not counted.");
        }
        prevPos = p;
        kiloMeter = KiloMeters(tractorMove);
        if (kiloMeter >= 10f && !_10Km)
        {
            Log.Info("_10Km Event");
            Announce(milestone_10_gameObject, milestone_10_FunctionName);
            Announce(playerObj, "add10KmMilestone", withSender: false);
            _10Km = true;
        }
        if (kiloMeter >= 1.6f && !_1_6Km)
        {
            Log.Info("_1_6Km Event");
            Announce(milestone_1_6_gameObject, milestone_1_6_FunctionName);
            Announce(playerObj, "addFirstMilestone", withSender: false);
            _1_6Km = true;
        }
    }

    /// <summary>Kilometres to a tenth, rounding halves to even: 133 units make 0.1 km.</summary>
    public static float KiloMeters(float units) => MathF.Round(units / UnitsPerTenthKm, MidpointRounding.ToEven) / 10f;

    /// <summary>The distance in whole tenths of a kilometre, as the label shows it (kiloMeter × 10 without float error).</summary>
    public static long Tenths(float units) => (long)MathF.Round(units / UnitsPerTenthKm, MidpointRounding.ToEven);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Announce(SceneObject? target, string operation, bool withSender = true)
    {
        if (!target || target!.IsDestroyed) return;
        if (withSender) target.SendMessage(operation, SceneObject, SendMessageOptions.DontRequireReceiver);
        else target.SendMessage(operation, SendMessageOptions.DontRequireReceiver);
    }

    public void extraDistance2x() => multiply = 2f;
    public void extraDistance3x() => multiply = 3f;
    public void extraDistance5x() => multiply = 5f;

    /// <summary>The tutorial's window hides the statistics; the HUD's presence shows them again.</summary>
    public void CheckTutorial()
    {
        if (SceneObject.Find("TutorialWindow") is { ActiveInHierarchy: true }) isGui = false;
        else if (SceneObject.Find("IngameGui") is not null) isGui = true;
    }

    public void Saving()
    {
        Settings.SetFloat(MoveKey, tractorMove);
        PlayerPerf.SetBool(Km1_6Key, _1_6Km);
        PlayerPerf.SetBool(Km10Key, _10Km);
        StatsServices.Current.RequestSettingsWrite();
        Log.Info("***Save..");
        if (playerObj && !playerObj!.IsDestroyed)
            playerObj.SendMessage("addDistLeaderBoard", Tenths(tractorMove), SendMessageOptions.DontRequireReceiver);
    }

    public void Loading()
    {
        tractorMove = PlayerPerf.GetFloat(MoveKey);
        kiloMeter = KiloMeters(tractorMove);
        _1_6Km = PlayerPerf.GetBool(Km1_6Key);
        _10Km = PlayerPerf.GetBool(Km10Key);
    }
}
