using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The garage panel: the tractor in view with its values and price, the arrows, buy, next, the too-few-coins window
/// and the video button. The front-end controller fills it each GUI pass; the panel itself pages with the bumpers or
/// Page Up / Page Down while no window is open, and the back key closes the window as its "later" does.
/// </summary>
public class GarageMenuHelper : Component, IBackKeyHandler
{
    public SceneObject? BuyButton;
    public SceneObject? NextButton;
    public SceneObject? LeftButton;
    public SceneObject? RightButton;
    public SceneObject? MessageWindow;
    public Label? TrakiType, TrakiSpeed, TrakiCoin, TrakiFuel, TrakiPower, TrakiHealth, TrakiWheel;
    public SceneObject? VideoButton;
    public UpgradeQuickView[] upgradeQuickViews = Array.Empty<UpgradeQuickView>();
    public GameMain? gMain;

    public bool MessageWindowOpen => MessageWindow && MessageWindow!.ActiveSelf;

    protected override void Start() => gMain = GameMain.Find();

    protected override void OnGUI()
    {
        if (VideoButton) VideoButton!.SetActive(RewardedVideoOffer.Available);
    }

    protected override void Update()
    {
        var gui = GuiMain.Instance;
        if (!gui || MessageWindowOpen) return;
        if (Input.GetKeyDown(Key.GamepadLeftBumper) || Input.GetKeyDown(Key.PageUp)) gui!.PrevCar();
        else if (Input.GetKeyDown(Key.GamepadRightBumper) || Input.GetKeyDown(Key.PageDown)) gui!.NextCar();
    }

    public void InitializeQuickViews()
    {
        foreach (var view in upgradeQuickViews)
            if (view) view.Initialize();
    }

    public bool HandleBackKey()
    {
        if (!SceneObject.ActiveInHierarchy || !MessageWindowOpen || !GuiMain.Instance) return false;
        GuiMain.Instance!.GarageLast();
        return true;
    }
}
