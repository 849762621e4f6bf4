using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>Coins for an instant refill, free and paid edition.</summary>
    public const int RefillPriceFree = 5000, RefillPricePaid = 1000;

    /// <summary>The fuel-empty window and the refill window of the running level.</summary>
    public SceneObject? mFuelNeedWindow, mFuelBuyWindow;

    /// <summary>The timed refill is running, its window up.</summary>
    public bool bShowFuelOopsMessage;

    /// <summary>When the refill wait began, by the wall clock: the wait runs on while the game is in the background.</summary>
    public DateTime refuelStartedTime;

    /// <summary>Seconds of the free refill wait, free and paid edition.</summary>
    public float refuelTimeFree = 8f, refuelTimePaid = 5f;

    /// <summary>At this share of the wait an interstitial is offered, once a refill.</summary>
    public float FuelIntersitialPercent = 10f;

    public bool bEnableFuelIntersitial;

    public static int RefillPrice => PaidVersionMarker.IsPaidVersion ? RefillPricePaid : RefillPriceFree;

    public float RefillSeconds => PaidVersionMarker.IsPaidVersion ? refuelTimePaid : refuelTimeFree;

    /// <summary>The player takes the free refill: the fuel-empty window gives way to the refill window and its wait.</summary>
    public void showGetFuel() => ShowMoreFuelMessageWindow();

    public void ShowMoreFuelMessageWindow()
    {
        var game = Game;
        // Only an empty tank is refilled, and a wait that runs is not started again.
        if (game is null || !game.bShowFuelEmpty || bShowFuelOopsMessage) return;
        watchedFuelRewardVideo = false;
        refuelStartedTime = Clock.UtcNow;
        game.bShowFuelEmpty = false;
        bShowFuelOopsMessage = true;
        if (mFuelNeedWindow) mFuelNeedWindow!.SetActive(false);
        HoldLevel(game);
        if (mFuelBuyWindow) mFuelBuyWindow!.SetActive(true);
    }

    /// <summary>The in-game pass's step of the refill window.</summary>
    public void RefillStep() => ShowFuelOpsWindow();

    /// <summary>
    /// Every pass while the refill runs: the price and the progress in the window; once the wait is over or a rewarded
    /// video was watched, a full tank and the level goes on. The wait ends by the clock even with the window missing,
    /// so a level is never held for good.
    /// </summary>
    public void ShowFuelOpsWindow()
    {
        var game = Game;
        if (game is null || !bShowFuelOopsMessage || AssignmentShowing) return;
        var window = mFuelBuyWindow ? mFuelBuyWindow!.GetComponent<FuelBuyWindowHelper>() : null;
        window?.ShowPrice(RefillPrice);

        float duration = RefillSeconds;
        double elapsed = (Clock.UtcNow - refuelStartedTime).TotalSeconds;
        if (elapsed <= duration && !watchedFuelRewardVideo)
        {
            double share = duration > 0f ? Math.Clamp(elapsed / duration, 0.0, 1.0) : 1.0;
            int percent = (int)(share * 100.0);
            // Reached rather than equalled: at a low frame rate the exact percent can fall between two passes.
            if (percent >= FuelIntersitialPercent && !bEnableFuelIntersitial)
            {
                bEnableFuelIntersitial = true;
                OfferInterstitial();
            }
            window?.ShowProgress(percent, (float)share);
            return;
        }
        ResetFuel();
        EndRefill(game);
    }

    /// <summary>Pays for a full tank at once: the coins go, and both the vehicle and the progress are saved.</summary>
    public void RefillButton()
    {
        var game = Game;
        if (game is null || !bShowFuelOopsMessage) return;
        int price = RefillPrice;
        if (game.CoinNum < price) return;
        game.CoinNum -= price;
        ResetFuel();
        SaveCurrentVehicle();
        // The coins are spent for good only once the progress file says so.
        game.Save();
        EndRefill(game);
    }

    /// <summary>
    /// Shows a rewarded video when one can be shown; its reward reaches the game controller's handler, which pays the
    /// coins, marks the video watched and fills the tank, and the next pass ends the wait.
    /// </summary>
    public void VideoRefill()
    {
        var game = Game;
        if (game is null || !bShowFuelOopsMessage) return;
        var ads = AdManager.Instance;
        if (!AdManager.AdsEnabled || ads is null || !ads.CanShowRewarded) return;
        game.OpenRewardedVideo();
    }

    /// <summary>The refill window closes and the level goes on, with whatever is in the tank.</summary>
    public void RecieveReward()
    {
        var game = Game;
        if (game is null || !bShowFuelOopsMessage) return;
        EndRefill(game);
    }

    private void EndRefill(GameMain game)
    {
        bEnableFuelIntersitial = false;
        bShowFuelOopsMessage = false;
        if (mFuelBuyWindow) mFuelBuyWindow!.SetActive(false);
        ReleaseLevel(game);
    }

    private bool AssignmentShowing => mAssignmentWindow && mAssignmentWindow!.ActiveSelf;
}
