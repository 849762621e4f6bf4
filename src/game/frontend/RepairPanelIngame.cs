using System.Globalization;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>
/// The repair window of a wrecked tractor. It offers a rewarded video when one can be shown, else a repair for coins
/// when the player has them, else a free repair after a wait, so a wrecked tractor can always be mended; and the way
/// back to the main menu. Every repair gives full health and a moment without collision damage.
/// </summary>
public class RepairPanelIngame : Component
{
    public const int coinRepairCost = 5000;

    public SceneObject? videoRepairButton, coinRepairButton;
    public Label? coinRepairText;

    /// <summary>Hides both paid repairs; only content sets it.</summary>
    public bool videoLocked;

    public bool rewardEarned, videoClosed;

    /// <summary>The free repair, offered when neither the video nor the coins are; its label shows the wait.</summary>
    public SceneObject? freeRepairButton;
    public Label? freeRepairText;

    /// <summary>Seconds the free repair takes, by the wall clock.</summary>
    public float freeRepairSeconds = 15f;

    private DateTime? freeRepairStarted;

    protected override void Awake()
    {
        if (coinRepairText) coinRepairText!.Text = string.Format(CultureInfo.InvariantCulture, "Repair now\nfor {0} coins", coinRepairCost);
    }

    protected override void OnEnable() => freeRepairStarted = null;

    protected override void Update()
    {
        bool video = !videoLocked && CanShowVideo;
        bool coin = !videoLocked && !video && (GameMain.Find()?.CoinNum ?? 0) > coinRepairCost - 1;
        if (videoRepairButton) videoRepairButton!.SetActive(video);
        if (coinRepairButton) coinRepairButton!.SetActive(coin);
        if (freeRepairButton) freeRepairButton!.SetActive(!video && !coin || freeRepairStarted is not null);
        UpdateFreeRepair();
    }

    /// <summary>The video button: without a video to show (or with videos locked) the repair comes at once.</summary>
    public void WatchVideo()
    {
        if (videoLocked || !CanShowVideo)
        {
            OnRepairAuthorized();
            return;
        }
        AdManager.OnRewardEarnedEvent = null;
        AdManager.OnRewardedClosedEvent = null;
        AdManager.OnRewardEarnedEvent += OnRewardEarned;
        AdManager.OnRewardedClosedEvent += OnVideoClosed;
        AdManager.Instance!.ShowRewarded();
    }

    public void RepairWithVideo() => OnRepairAuthorized();

    /// <summary>Pays for the repair when the balance covers it, and saves the progress.</summary>
    public void RepairWithCoin()
    {
        var game = GameMain.Find();
        if (game is null || game.CoinNum < coinRepairCost) return;
        game.CoinNum -= coinRepairCost;
        game.Save();
        OnRepairAuthorized();
    }

    /// <summary>Starts the free repair's wait, when it is the repair on offer.</summary>
    public void WaitForRepair()
    {
        if (freeRepairStarted is not null || freeRepairButton is null || !freeRepairButton.ActiveSelf) return;
        freeRepairStarted = Clock.UtcNow;
    }

    /// <summary>Leaves the level as the pause menu's main-menu button does.</summary>
    public void MainMenu() =>
        SceneObject.Find(GameMain.PlayerObjectName)?.SendMessage("PauseButoonMainMenu", SendMessageOptions.DontRequireReceiver);

    /// <summary>The video paid out; the repair comes once it has also closed.</summary>
    public void OnRewardEarned(int reward)
    {
        rewardEarned = true;
        if (videoClosed) OnRepairAuthorized();
    }

    /// <summary>The video closed; the repair comes once it has also paid out, so a video closed early mends nothing.</summary>
    public void OnVideoClosed()
    {
        videoClosed = true;
        if (rewardEarned) OnRepairAuthorized();
    }

    /// <summary>Full health, saved, two seconds without collision damage, and the level goes on.</summary>
    public void OnRepairAuthorized()
    {
        videoLocked = false;
        rewardEarned = false;
        videoClosed = false;
        freeRepairStarted = null;
        var car = CarControll.Instance;
        if (car) car!.health = car.maxHealth;
        GuiMain.SaveCurrentVehicle();
        if (car) car!.AddRepairImmunity();
        AdManager.OnRewardEarnedEvent = null;
        AdManager.OnRewardedClosedEvent = null;
        if (GuiMain.Instance) GuiMain.Instance!.CloseRepairWindow();
        else SceneObject.SetActive(false);
    }

    private static bool CanShowVideo => AdManager.Instance is { } ads && ads.CanShowRewarded;

    private void UpdateFreeRepair()
    {
        if (freeRepairStarted is not { } started)
        {
            if (freeRepairText) freeRepairText!.Text = string.Format(CultureInfo.InvariantCulture, "Free repair\nin {0} seconds", freeRepairSeconds);
            return;
        }
        double elapsed = (Clock.UtcNow - started).TotalSeconds;
        if (elapsed >= freeRepairSeconds)
        {
            OnRepairAuthorized();
            return;
        }
        int percent = freeRepairSeconds > 0f ? (int)(Math.Clamp(elapsed / freeRepairSeconds, 0.0, 1.0) * 100.0) : 100;
        if (freeRepairText) freeRepairText!.Text = string.Format(CultureInfo.InvariantCulture, "Repairing: {0}%", percent);
    }
}
