using Glenhaul.Platform;

namespace Velkor.AdManagement;

/// <summary>
/// Receives AppLovin's text messages on the object "ApplovinEventListener" and raises one event per kind. Exists once;
/// a later one destroys itself as it is created.
/// </summary>
public sealed class AppLovinEvents : Component
{
    public const string ObjectName = "ApplovinEventListener";

    private static AppLovinEvents? instance;

    public static AppLovinEvents? Instance => instance ? instance : null;

    public event Action? OnInterstitialLoaded;
    public event Action? OnInterstitialFailed;
    public event Action? OnInterstitialClosed;
    public event Action? OnRewardedLoaded;
    public event Action? OnRewardedFailed;
    public event Action? OnRewardedClosed;
    public event Action<double>? OnRewardEarned;

    /// <summary>The ad could not be shown (the simulated SDK's "DISPLAYFAILEDINTER" / "DISPLAYFAILEDREWARDED").</summary>
    public event Action? OnInterstitialDisplayFailed;
    public event Action? OnRewardedDisplayFailed;

    /// <summary>Subscribers of every event, summed.</summary>
    public int SubscriberCount =>
        Count(OnInterstitialLoaded) + Count(OnInterstitialFailed) + Count(OnInterstitialClosed) + Count(OnRewardedLoaded)
        + Count(OnRewardedFailed) + Count(OnRewardedClosed) + Count(OnRewardEarned) + Count(OnInterstitialDisplayFailed) + Count(OnRewardedDisplayFailed);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    /// <summary>The one listener: the existing one, or a new object carrying it.</summary>
    public static AppLovinEvents Obtain()
    {
        if (Instance is { } existing) return existing;
        return new SceneObject(ObjectName).AddComponent<AppLovinEvents>();
    }

    protected override void Awake() => Singleton.Claim(this, ref instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>One message of the SDK; tested for its kinds in a fixed order, the first match raised.</summary>
    public void onAppLovinEventReceived(string ev)
    {
        AdManager.Instance?.Log(LoggingMode.Detailed, "AppLovin event: " + ev);
        if (ev.Contains("LOADEDINTER", StringComparison.Ordinal)) OnInterstitialLoaded?.Invoke();
        else if (ev.Contains("HIDDENINTER", StringComparison.Ordinal)) OnInterstitialClosed?.Invoke();
        else if (ev.Contains("LOADINTERFAILED", StringComparison.Ordinal)) OnInterstitialFailed?.Invoke();
        else if (ev.Contains("LOADEDREWARDED", StringComparison.Ordinal)) OnRewardedLoaded?.Invoke();
        else if (ev.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal)) OnRewardedFailed?.Invoke();
        else if (ev.Contains("HIDDENREWARDED", StringComparison.Ordinal)) OnRewardedClosed?.Invoke();
        else if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal)) Reward(ev);
        else if (ev.Contains("DISPLAYFAILEDINTER", StringComparison.Ordinal)) OnInterstitialDisplayFailed?.Invoke();
        else if (ev.Contains("DISPLAYFAILEDREWARDED", StringComparison.Ordinal)) OnRewardedDisplayFailed?.Invoke();
    }

    private void Reward(string ev)
    {
        if (OnRewardEarned is null) return;
        var pieces = ev.Split('|');
        string reason;
        if (pieces.Length < 2) reason = "the message has no amount";
        else if (RewardAmount.TryParse(pieces[1].Trim(), out double amount, out reason))
        {
            OnRewardEarned.Invoke(amount);
            return;
        }
        var manager = AdManager.Instance;
        if (manager is null) return;
        if (manager.Logging == LoggingMode.Detailed) manager.Log(LoggingMode.Detailed, "AppLovin reward failed: " + reason, error: true);
        else manager.Log(LoggingMode.Basic, "Something went wrong with AppLovin reward!", error: true);
    }
}
