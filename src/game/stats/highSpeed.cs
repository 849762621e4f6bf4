using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The lifetime top speed, somewhere in the game scene: read from the player's tractor after every frame, a new
/// record stored and reported at once, the 60 and 100 km/h milestones; it also decides whether the player counts as
/// active (moved within the last five seconds) and shows the record as a label beside the HUD's speed.
/// </summary>
public class highSpeed : Component
{
    public const string SpeedKey = "tractorHighSpeed", Kmh60Key = "_60Kmh", Kmh100Key = "_100Kmh";

    /// <summary>Below this speed (km/h) the tractor stands still.</summary>
    public const float MovingSpeed = 0.05f;

    public static bool isGui = true;
    public static bool _60Kmh, _100Kmh;

    public float tractorHighSpeed;
    public float speed;
    public CarControll? myCar;
    public int guiFontSize = 65;
    public int fontSize = 10;
    public Vector4 guiPos;
    public Vector3 attachObjectPos;
    public float preTime;
    public float disableTime = 5f;
    public Transform? attachObject;
    public Vector2 objectOffset = new(-4.9f, -0.075f);

    /// <summary>The driving model is looked for from one second after start: before that the tractor may not exist.</summary>
    private bool lookForCar;
    private bool toldNotFinite;

    private (int W, int H) sizedFor;

    protected override void Awake() => SizeLabel();

    private void SizeLabel()
    {
        sizedFor = (Screen.Width, Screen.Height);
        (fontSize, guiPos) = StatsLabel.SizedToScreen(guiFontSize);
    }

    protected override void Start()
    {
        Loading();
        preTime = (float)Time.SinceStart;
        Invoke(nameof(FindCar), 1f);
        TakeAttachPosition();
    }

    private void TakeAttachPosition()
    {
        var label = SceneObject.Find("kmLabel");
        if (label is null) return;
        attachObject = label.Transform;
        attachObjectPos = moveDisplay.getAttachedObjectPos(attachObject);
    }

    /// <summary>
    /// The player's driving model, through "PlayerCar". It is looked for again whenever the one known is gone (the
    /// tractor is re-created on every run start and change), so the record and the activity follow the new one.
    /// </summary>
    public void FindCar()
    {
        lookForCar = true;
        var holder = SceneObject.Find("PlayerCar")?.GetComponent<PlayerCar>();
        myCar = holder is not null && holder.carObj ? holder.carObj : null;
    }

    protected override void LateUpdate()
    {
        if (lookForCar && !myCar) FindCar();
        if (myCar)
        {
            float s = myCar!.speed;
            if (float.IsFinite(s)) speed = s;
            else if (!toldNotFinite)
            {
                toldNotFinite = true;
                Log.Warning($"highSpeed: the tractor's speed {s} is not finite; the last speed is kept.");
            }
            if (speed > tractorHighSpeed)
            {
                tractorHighSpeed = speed;
                Saving();
            }
        }
        else if (lookForCar) speed = 0f;

        DebugHooks();

        float now = (float)Time.SinceStart;
        if (speed >= MovingSpeed)
        {
            preTime = now;
            activeTime.isAktiveTime = true;
        }
        else if (now - preTime > disableTime) activeTime.isAktiveTime = false;

        if (speed >= 60f && !_60Kmh)
        {
            Log.Info("_60Kmh Event");
            Announce("add60KmhMilestone", "milestone_60Kmh");
            _60Kmh = true;
        }
        if (speed >= 100f && !_100Kmh)
        {
            Log.Info("_100Km Event");
            Announce("add100KmhMilestone", "milestone_100Kmh");
            _100Kmh = true;
        }
    }

    private void Announce(string board, string window)
    {
        var player = SceneObject.Find("Player");
        if (player is null) return;
        player.SendMessage(board, true, SendMessageOptions.DontRequireReceiver);
        player.SendMessage(window, SceneObject, SendMessageOptions.DontRequireReceiver);
    }

    private void DebugHooks()
    {
        switch (testGui.toolbarInt)
        {
            case 5: testGui.toolbarInt = 0; _60Kmh = false; tractorHighSpeed = speed = 62f; Saving(); break;
            case 6: testGui.toolbarInt = 0; _100Kmh = false; tractorHighSpeed = speed = 110f; Saving(); break;
        }
    }

    /// <summary>The label's text, "Max: 62km/h".</summary>
    public string LabelText => "Max: " + ((int)tractorHighSpeed).ToString(StatsLabel.Culture) + "km/h";

    protected override void OnGUI()
    {
        isGui = moveDisplay.isGui;
        if (!isGui) return;
        if (StatsLabel.ScreenChanged(ref sizedFor))
        {
            SizeLabel();
            TakeAttachPosition();
        }
        Gui.FontSize = fontSize;
        var black = StatsLabel.Place(attachObjectPos, objectOffset);
        StatsLabel.Draw(black + new Vector2(1f, -1f), black, guiPos.Z, guiPos.W, LabelText, fontSize);
    }

    public void Saving()
    {
        Settings.SetFloat(SpeedKey, tractorHighSpeed);
        PlayerPerf.SetBool(Kmh60Key, _60Kmh);
        PlayerPerf.SetBool(Kmh100Key, _100Kmh);
        StatsServices.Current.RequestSettingsWrite();
        SceneObject.Find("Player")?.SendMessage("addMaximumSpeedLeaderBoard", (long)speed, SendMessageOptions.DontRequireReceiver);
        Log.Info("***Save highSpeed.." + speed.ToString(StatsLabel.Culture));
    }

    /// <summary>The record and both flags; the shared flags start from what is stored.</summary>
    public void Loading()
    {
        tractorHighSpeed = PlayerPerf.GetFloat(SpeedKey);
        _60Kmh = PlayerPerf.GetBool(Kmh60Key);
        _100Kmh = PlayerPerf.GetBool(Kmh100Key);
        Log.Info("***Load highSpeed.." + tractorHighSpeed.ToString(StatsLabel.Culture));
    }

    // A milestone's flag is set after the record's save of that frame; without these saves a session that ends
    // before the next record would fire the milestone again in the next one.
    protected override void OnApplicationPause(bool paused) => SaveNow();
    protected override void OnApplicationQuit() => SaveNow();
    protected override void OnDestroy() => SaveNow();

    private void SaveNow()
    {
        Saving();
        StatsServices.Current.FlushNow();
    }
}
