namespace Glenhaul.Platform;

/// <summary>The two full-screen ad kinds the simulated networks show.</summary>
public enum SimulatedAdKind
{
    Interstitial,
    RewardedVideo,
}
