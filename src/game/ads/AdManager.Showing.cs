using Glenhaul.Platform;
using Velkor.AdManagement.Common;

namespace Velkor.AdManagement;

public partial class AdManager
{
    /// <summary>Shows the interstitial of the highest-ranked network that has one loaded, and starts the interval again.</summary>
    public void ShowInterstitial()
    {
        // One ad at a time: a second offer while one is on screen (two callers at the same break) shows nothing.
        if (!adsEnabled || !CanShowInterstitial || mediationData is null || isShowingAd) return;
        Log(LoggingMode.Detailed, "Trying to show interstitial...");
        foreach (var provider in mediationData.interstitial)
        {
            if (!interstitials.TryGetValue(provider, out var mediator)) continue;
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, $"Showing {provider} interstitial...");
            else Log(LoggingMode.Basic, "Showing interstitial...");
            interstitials.Remove(provider);
            // Remembered first: a network may close its ad before its show call returns.
            lastShownInterstitial = mediator;
            interstitialTimeLeft = mediationData.interstitial_timer;
            mediator.ShowInterstitial();
            return;
        }
    }

    /// <summary>Shows the rewarded video of the highest-ranked network that has one loaded.</summary>
    public void ShowRewarded()
    {
        if (!adsEnabled || !CanShowRewarded || mediationData is null || isShowingAd) return;
        Log(LoggingMode.Detailed, "Trying to show rewarded...");
        foreach (var provider in mediationData.rewarded)
        {
            if (!rewardedAds.TryGetValue(provider, out var mediator)) continue;
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, $"Showing {provider} Rewarded...");
            else Log(LoggingMode.Basic, "Showing Rewarded...");
            rewardedAds.Remove(provider);
            lastShownRewarded = mediator;
            if (rewardedResetsInterstitial) interstitialTimeLeft = mediationData.interstitial_timer;
            mediator.ShowRewarded();
            return;
        }
    }

    /// <summary>Restarts the interstitial interval, when a configuration is held.</summary>
    public void ResetInterstitialTime()
    {
        if (mediationData is not null) interstitialTimeLeft = mediationData.interstitial_timer;
    }

    public void OnInterstitialLoaded(Mediator mediator)
    {
        if (!IsValidMediator(mediator)) return;
        interstitials.TryAdd(mediator.Provider, mediator);
    }

    public void OnRewardedLoaded(Mediator mediator)
    {
        if (!IsValidMediator(mediator)) return;
        rewardedAds.TryAdd(mediator.Provider, mediator);
    }

    /// <summary>A network is about to show its ad: the game's time stops and its audio pauses.</summary>
    public void OnAdShowing(Mediator? mediator)
    {
        if (mediator is null) return;
        isShowingAd = true;
        handleUnpause = false;
        if (pauseWhenShowingAd) Time.TimeScale = 0f;
        if (muteWhenShowingAd && Engine.Current is { } engine) AudioSystem.Of(engine).Paused = true;
    }

    /// <summary>A network's ad left the screen (or failed to show): time and audio come back at the next frame.</summary>
    public void OnAdClosing(Mediator? mediator, bool isRewarded)
    {
        if (mediator is null) return;
        isShowingAd = false;
        handleUnpause = true;
        if (isRewarded && ReferenceEquals(mediator, lastShownRewarded))
        {
            Log(LoggingMode.Detailed, $"Closed {mediator.Provider} rewarded!");
            SafeEvents.RaiseAll(ref OnRewardedClosedEvent, nameof(OnRewardedClosedEvent));
        }
        else if (!isRewarded && ReferenceEquals(mediator, lastShownInterstitial))
        {
            Log(LoggingMode.Detailed, $"Closed {mediator.Provider} interstitial!");
        }
    }

    public void OnRewardedCancelled(Mediator? mediator)
    {
        if (mediator is null || !ReferenceEquals(mediator, lastShownRewarded)) return;
        Log(LoggingMode.Detailed, $"Cancelled {mediator.Provider} rewarded!");
        SafeEvents.RaiseAll(ref OnRewardedCancelledEvent, nameof(OnRewardedCancelledEvent));
    }

    /// <summary>A network granted a reward; one pending reward per network. Safe from any thread.</summary>
    public void EarnReward(Mediator? mediator, int amount)
    {
        if (mediator is null) return;
        lock (gate)
        {
            foreach (var r in rewards)
                if (ReferenceEquals(r.mediator, mediator)) return;
            rewards.Add(new Reward(mediator, amount));
            isShowingAd = false;
        }
    }

    /// <summary>Hands the frame's rewards to the game as one summed event.</summary>
    private void DeliverRewards()
    {
        lock (gate)
        {
            if (rewards.Count == 0) return;
            delivering.AddRange(rewards);
            rewards.Clear();
        }
        Log(LoggingMode.Detailed, "Rewards waiting: " + delivering.Count);
        int sum = 0;
        foreach (var r in delivering)
        {
            sum = (int)Math.Clamp((long)sum + r.amount, int.MinValue, int.MaxValue);
            if (logging == LoggingMode.Detailed) Log(LoggingMode.Detailed, "User rewarded by " + r.mediator.Provider);
            else Log(LoggingMode.Basic, "User rewarded!");
        }
        delivering.Clear();
        SafeEvents.RaiseAll(ref OnRewardEarnedEvent, sum, nameof(OnRewardEarnedEvent));
    }
}
