namespace Glenhaul.Platform;

/// <summary>
/// One full-screen demo ad for the overlay: who shows it, what kind, how long a video plays, and what to call when it
/// leaves the screen (true when a rewarded video played to its end).
/// </summary>
public sealed record OverlayAd(string Network, SimulatedAdKind Kind, float VideoSeconds, Action<bool> Closed)
{
    /// <summary>An interstitial can be closed once it has shown this long.</summary>
    public const float InterstitialCloseAfter = 2f;
}
