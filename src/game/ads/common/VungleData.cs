namespace Velkor.AdManagement.Common;

/// <summary>Vungle's reward amount; kept with the settings, though no Vungle adapter exists.</summary>
public sealed class VungleData
{
    public int rewardAmount;

    public int RewardAmount => rewardAmount;
}
