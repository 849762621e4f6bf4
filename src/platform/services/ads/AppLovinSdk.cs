namespace Glenhaul.Platform;

/// <summary>
/// The simulated AppLovin SDK: a key, an initialisation, one preloaded interstitial and one incentivised (rewarded)
/// interstitial, no zones. It tells the game what happened as text messages ("LOADEDINTER", "LOADINTERFAILED",
/// "HIDDENINTER", "LOADEDREWARDED", "LOADREWARDEDFAILED", "HIDDENREWARDED", "REWARDAPPROVEDINFO|&lt;amount&gt;", and
/// "DISPLAYFAILEDINTER" / "DISPLAYFAILEDREWARDED" for a failed show) sent to the operation "onAppLovinEventReceived"
/// of the scene object it was given as the receiver; like the vendor's plugin, the messages arrive on the engine's thread.
/// </summary>
public sealed class AppLovinSdk
{
    public const string Network = SimulatedAdSettings.AppLovin;
    public const string ReceiverOperation = "onAppLovinEventReceived";

    private readonly SimulatedAds ads;
    private volatile bool interstitialReady, rewardedReady;

    internal AppLovinSdk(SimulatedAds ads) => this.ads = ads;

    public string? SdkKey { get; private set; }
    public bool Initialized { get; private set; }

    /// <summary>The scene object that receives the messages.</summary>
    public string? Receiver { get; private set; }

    public int LoadRequests { get; private set; }

    /// <summary>Every message sent so far, in order (also those no receiver took).</summary>
    public List<string> Sent { get; } = new();

    public void SetSdkKey(string key) => SdkKey = key;

    public void InitializeSdk() => Initialized = true;

    public void SetUnityAdListener(string receiverObjectName) => Receiver = receiverObjectName;

    public void PreloadInterstitial() => Load(rewarded: false);

    public void LoadRewardedInterstitial() => Load(rewarded: true);

    public bool HasPreloadedInterstitial() => interstitialReady;

    public bool IsIncentInterstitialReady() => rewardedReady;

    public void ShowInterstitial() => Show(rewarded: false);

    public void ShowRewardedInterstitial() => Show(rewarded: true);

    private void Load(bool rewarded)
    {
        if (!Initialized) return;
        LoadRequests++;
        var script = ads.Settings[Network];
        ads.Answer(script, () =>
        {
            // The script as it stands when the answer is due: a test may change it while a load is on its way.
            script = ads.Settings[Network];
            if (script.Fill)
            {
                if (rewarded) rewardedReady = true;
                else interstitialReady = true;
                Send(rewarded ? "LOADEDREWARDED" : "LOADEDINTER");
            }
            else Send(rewarded ? "LOADREWARDEDFAILED" : "LOADINTERFAILED");
        });
    }

    private void Show(bool rewarded)
    {
        if (rewarded ? !rewardedReady : !interstitialReady) return;
        if (rewarded) rewardedReady = false;
        else interstitialReady = false;
        var script = ads.Settings[Network];
        if (script.ShowFails)
        {
            Deliver(rewarded ? "DISPLAYFAILEDREWARDED" : "DISPLAYFAILEDINTER");
            return;
        }
        var kind = rewarded ? SimulatedAdKind.RewardedVideo : SimulatedAdKind.Interstitial;
        ads.Overlay.Show(new OverlayAd("AppLovin", kind, script.VideoSeconds, completed =>
        {
            if (rewarded && completed) Deliver("REWARDAPPROVEDINFO|" + script.RewardAmount.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            Deliver(rewarded ? "HIDDENREWARDED" : "HIDDENINTER");
        }));
    }

    /// <summary>From the SDK's thread: the message goes over to the engine's thread.</summary>
    private void Send(string message) => ads.Engine.Post(() => Deliver(message));

    /// <summary>Sends a message to the receiver now (engine's thread); tests use it to feed the listener texts.</summary>
    public void Deliver(string message)
    {
        Sent.Add(message);
        if (Receiver is null) return;
        var receiver = SceneObject.Find(Receiver);
        receiver?.SendMessage(ReceiverOperation, message, SendMessageOptions.DontRequireReceiver);
    }
}
