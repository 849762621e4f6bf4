using System.Globalization;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

public partial class AdManager
{
    protected override void Update() => FrameUpdate();

    /// <summary>The manager's per-frame work (also what the benchmarks time).</summary>
    internal void FrameUpdate()
    {
        if (adsEnabled)
        {
            // By index: a mediator's hook may not change the set, but a foreach over a HashSet would allocate nothing either way.
            for (int i = 0; i < mediatorOrder.Count; i++) mediatorOrder[i].Update();
            CountDownInterstitial();
        }
        StartQueuedRoutines();
        if (handleUnpause && !isShowingAd) Unpause();
        UpdateShroud();
        RetireClosedMediators();
        DeliverRewards();
    }

    /// <summary>The interval runs in real time, only while ads are on, a configuration is held and no ad is on screen.</summary>
    private void CountDownInterstitial()
    {
        if (mediationData is null || isShowingAd || interstitialTimeLeft <= 0f) return;
        interstitialTimeLeft = MathF.Max(0f, interstitialTimeLeft - Time.UnscaledDeltaTime);
    }

    private void StartQueuedRoutines()
    {
        lock (gate)
        {
            if (queuedRoutines.Count == 0) return;
            startingRoutines.AddRange(queuedRoutines);
            queuedRoutines.Clear();
        }
        foreach (var routine in startingRoutines)
            if (routine is not null) StartCoroutine(routine);
        startingRoutines.Clear();
    }

    /// <summary>Gives back what an ad took: the time scale and the audio.</summary>
    private void Unpause()
    {
        handleUnpause = false;
        if (pauseWhenShowingAd) Time.TimeScale = 1f;
        if (muteWhenShowingAd && Engine.Current is { } engine) AudioSystem.Of(engine).Paused = false;
    }

    private void UpdateShroud()
    {
        if (shroud is null || !shroud) return;
        if (isShowingAd)
        {
            shroudActiveTime += Time.UnscaledDeltaTime;
            shroud.SetActive(shroudActiveTime < maxShroudActiveTime);
        }
        else
        {
            shroudActiveTime = 0f;
            if (shroud.ActiveSelf) shroud.SetActive(false);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        if (mediationData is null || (!IsRequestingMediation && Clock.UtcNow - lastMediationUpdate >= minUpdateInterval))
            GetMediationInfo();
        bool audioPaused = Engine.Current is { } engine && AudioSystem.Of(engine).Paused;
        LogAlways(string.Format(CultureInfo.InvariantCulture, "AdManager app focus! Timescale: {0}, Audio pause: {1}, Showing ad: {2}", Time.TimeScale, audioPaused, isShowingAd));
        // The game beneath an ad on screen stays paused; the ad's close gives time back.
        if (!isShowingAd) handleUnpause = true;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log(LoggingMode.Detailed, "Scene loaded, checking for banners.");
        banners.RemoveWhere(b => !b);
        if (banners.Count == 0)
        {
            Log(LoggingMode.Detailed, "No banners found.");
            return;
        }
        foreach (var banner in banners)
            if (!banner.IsPersistent) banner.DestroyBanner();
        Log(LoggingMode.Detailed, "Scene loaded, all banners destroyed.");
    }
}
