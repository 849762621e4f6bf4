using System.Collections;
using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// One ad network behind the manager: whether it has an ad loaded, showing it, loading another, and reporting back
/// (loaded, reward, opened, closed) through the manager. A failed load retries after 5 s of real time, for as long as
/// the mediator is one of the manager's current ones.
/// </summary>
public abstract class Mediator : Component
{
    /// <summary>The network's SDK has been started by this mediator.</summary>
    public bool Initialized { get; protected set; }

    /// <summary>The configuration lists this network for interstitials.</summary>
    public bool InterstitialEnabled { get; protected set; }

    /// <summary>The configuration lists this network for rewarded videos.</summary>
    public bool RewardedEnabled { get; protected set; }

    /// <summary>The provider name of the configuration ("admob", "applovin", "chartboost").</summary>
    public abstract string Provider { get; }

    public virtual bool CanShowInterstitial => false;

    public virtual bool CanShowRewarded => false;

    /// <summary>If loaded: <see cref="BeforeAdOpened"/>, then the network shows it; otherwise an error is logged.</summary>
    public abstract void ShowInterstitial();

    public abstract void ShowRewarded();

    /// <summary>
    /// The per-frame hook the manager calls while ads are on. Not the engine's own per-frame callback (a new slot of
    /// that name): the manager decides when mediators run.
    /// </summary>
    public new virtual void Update() { }

    public virtual void RequestInterstitial() { }

    public virtual void RequestRewarded() { }

    /// <summary>Lets go of the network's callbacks. The manager calls it once the mediator is replaced and its ad is closed.</summary>
    public virtual void Detach() { }

    protected override void OnDestroy() => Detach();

    // ---- reports, forwarded to the manager ----

    protected static AdManager? Manager => AdManager.Instance;

    /// <summary>One of the manager's current mediators; a replaced one loads nothing more.</summary>
    protected bool IsCurrent => Manager is { } m && m.IsValidMediator(this);

    protected void InterstitialReady() => Manager?.OnInterstitialLoaded(this);

    protected void RewardedReady() => Manager?.OnRewardedLoaded(this);

    protected void RewardEarned(int amount) => Manager?.EarnReward(this, amount);

    protected void RewardedCancelled() => Manager?.OnRewardedCancelled(this);

    protected void BeforeAdOpened() => Manager?.OnAdShowing(this);

    protected void AfterAdClosed(bool isRewarded) => Manager?.OnAdClosing(this, isRewarded);

    protected void LogDetailed(string message) => Manager?.Log(LoggingMode.Detailed, message);

    protected void LogDetailedError(string message) => Manager?.Log(LoggingMode.Detailed, message, error: true);

    /// <summary>Runs <paramref name="action"/> once, 5 s of real time from the manager's next frame, if this mediator is still current then.</summary>
    public void Retry(Action? action)
    {
        var manager = Manager;
        if (action is null || manager is null || !manager.IsValidMediator(this)) return;
        manager.QueueRoutine(RetryRoutine(action));
    }

    private IEnumerator RetryRoutine(Action action)
    {
        yield return new WaitForSecondsRealtime(AdManager.retryInterval);
        if (Manager is { } manager && manager.IsValidMediator(this)) action();
    }

    private Engine? engine;

    protected override void Awake() => engine = Engine.Current;

    /// <summary>Runs an SDK callback on the engine's thread, where the manager's state lives (from any thread).</summary>
    protected void OnEngine(Action callback)
    {
        if (engine is null) return;
        engine.Post(() =>
        {
            if (!IsDestroyed) callback();
        });
    }

    /// <summary>A handler that hands its call over to the engine's thread.</summary>
    protected Action OnEngineThread(Action callback) => () => OnEngine(callback);

    protected Action<T> OnEngineThread<T>(Action<T> callback) => value => OnEngine(() => callback(value));
}
