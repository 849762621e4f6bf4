using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The lifetime active play time, on the object "Moduls": a second counts while the tractor has moved in the last
/// five (the top-speed component says so), the farming-time power-ups add to it, the 10-minute and 1-hour milestones
/// fire while the statistics display is on, and it shows as a label beside the HUD's speed.
/// </summary>
public class activeTime : Component
{
    public const string TimeKey = "playerActiveTime", TenMinutesKey = "_10p", HourKey = "_1h";

    public static bool isGui = true;
    /// <summary>Whether the player counts as active; written by the top-speed component.</summary>
    public static bool isAktiveTime = true;
    public static bool _10p, _1h;

    public float playerActiveTime;
    public int guiFontSize = 65;
    public int fontSize;
    public Vector4 guiPos;
    public Vector3 attachObjectPos;
    public int ora, perc, mp;
    public Transform? attachObject;
    public Vector2 objectOffset = new(-6f, -0.055f);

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
        InvokeRepeating(nameof(ActiveTime), 0.5f, 1f);
    }

    public void ActiveTime()
    {
        if (isAktiveTime) playerActiveTime += 1f;
    }

    public void farmingTime5() => playerActiveTime += 300f;
    public void farmingTime10() => playerActiveTime += 600f;
    public void farmingTime25() => playerActiveTime += 1500f;

    /// <summary>The label's text, "Active: 00:09:59".</summary>
    public string LabelText => "Active: " + StatsLabel.Clock(playerActiveTime);

    protected override void OnGUI()
    {
        isGui = moveDisplay.isGui;
        if (!isGui) return;
        DebugHooks();
        CheckMilestones();
        var label = SceneObject.Find("kmLabel");
        if (label is null) return;
        attachObject = label.Transform;
        attachObjectPos = moveDisplay.getAttachedObjectPos(attachObject);
        ora = (int)MathF.Floor(playerActiveTime / 3600f);
        perc = (int)MathF.Floor((playerActiveTime - ora * 3600f) / 60f);
        mp = (int)MathF.Floor(playerActiveTime - ora * 3600f - perc * 60f);
        if (StatsLabel.ScreenChanged(ref sizedFor)) SizeLabel();
        Gui.FontSize = fontSize;
        var black = StatsLabel.Place(attachObjectPos, objectOffset);
        StatsLabel.Draw(black + new Vector2(1f, -1f), black, guiPos.Z, guiPos.W, LabelText, fontSize);
    }

    private void DebugHooks()
    {
        switch (testGui.toolbarInt)
        {
            case 3: testGui.toolbarInt = 0; playerActiveTime = 595f; _10p = false; break;
            case 4: testGui.toolbarInt = 0; playerActiveTime = 3595f; _1h = false; break;
        }
    }

    private void CheckMilestones()
    {
        if (playerActiveTime >= 600f && !_10p)
        {
            _10p = true;
            Announce("milestone_10p", "add10pMilestone");
        }
        if (playerActiveTime >= 3600f && !_1h)
        {
            _1h = true;
            Announce("milestone_1h", "add1hMilestone");
        }
    }

    private void Announce(string window, string board)
    {
        var player = SceneObject.Find("Player");
        if (player is null) return;
        player.SendMessage(window, SceneObject, SendMessageOptions.DontRequireReceiver);
        player.SendMessage(board, SceneObject, SendMessageOptions.DontRequireReceiver);
    }

    public void Saving()
    {
        Settings.SetFloat(TimeKey, playerActiveTime);
        Settings.SetInt(TenMinutesKey, _10p ? 1 : 0);
        Settings.SetInt(HourKey, _1h ? 1 : 0);
        SceneObject.Find("Player")?.SendMessage("addActivityTimeLeaderBoard", (long)playerActiveTime, SendMessageOptions.DontRequireReceiver);
        StatsServices.Current.RequestSettingsWrite();
    }

    /// <summary>Each key only if stored; a flag has fired only when stored as exactly 1. The shared flags start from what is stored.</summary>
    public void Loading()
    {
        isAktiveTime = true;
        _10p = false;
        _1h = false;
        if (Settings.HasKey(TimeKey)) playerActiveTime = PlayerPerf.GetFloat(TimeKey);
        if (Settings.HasKey(TenMinutesKey)) _10p = Settings.GetInt(TenMinutesKey) == 1;
        if (Settings.HasKey(HourKey)) _1h = Settings.GetInt(HourKey) == 1;
    }

    protected override void OnApplicationPause(bool paused) => SaveNow();

    protected override void OnApplicationQuit()
    {
        SaveNow();
        CancelInvoke();
    }

    protected override void OnDestroy()
    {
        SaveNow();
        CancelInvoke();
    }

    private void SaveNow()
    {
        Saving();
        StatsServices.Current.FlushNow();
    }
}
