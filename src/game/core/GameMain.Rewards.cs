using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

public partial class GameMain
{
    /// <summary>Shows a rewarded video when one is ready; the reward arrives through <see cref="ReceiveReward"/>.</summary>
    public void OpenRewardedVideo()
    {
        TSLogger.DEBUG(TAG, "TRY SHOW REWARDED");
        var ads = AdManager.Instance;
        if (!AdManager.AdsReady || ads is null || !ads.CanShowRewarded) return;
        TSLogger.DEBUG(TAG, "SHOW REWARDED");
        // Exactly one handler receives the reward.
        AdManager.OnRewardEarnedEvent = null;
        AdManager.OnRewardEarnedEvent += ReceiveReward;
        ads.ShowRewarded();
    }

    /// <summary>Pays the fixed video reward, whatever amount the network reported, and during a run refills the tank.</summary>
    public void ReceiveReward(int amount)
    {
        TSLogger.DEBUG(TAG, "RECEIVE REWARD");
        OpenRewWindow(videoRewardAmount);
        CoinNum += videoRewardAmount;
        if (CarControll.Instance)
        {
            if (GuiMain.Instance) GuiMain.Instance!.watchedFuelRewardVideo = true;
            GuiMain.ResetFuel();
        }
    }

    /// <summary>Shows the "earned coins" window of the menu scene, or of the level's panel helper.</summary>
    public void OpenRewWindow(int rew)
    {
        SceneObject? window;
        if (MH)
        {
            window = MH!.MessageWindow;
        }
        else
        {
            // The level's window holder sits in its GUI scene.
            var holder = GuiMain.Instance && GuiMain.Instance!.ph ? GuiMain.Instance.ph : SceneObject.FindOfType<LevelPanelHelper>();
            if (!holder) return;
            window = holder!.EarnMessageWin;
        }
        if (window is null || !window) return;
        SetEarnMessageText(window, string.Format(System.Globalization.CultureInfo.InvariantCulture, "You've earned {0} coins!", rew));
        window.SetActive(true);
    }
}
