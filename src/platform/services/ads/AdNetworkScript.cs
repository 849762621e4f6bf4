namespace Glenhaul.Platform;

/// <summary>How one simulated ad network behaves: whether it fills, how long a load takes, what it says when it does not fill.</summary>
public sealed record AdNetworkScript
{
    /// <summary>A load brings an ad; otherwise it fails with <see cref="ErrorCode"/>.</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Seconds of real time from a load request to its answer.</summary>
    public float LatencySeconds { get; init; } = 1f;

    /// <summary>The network's reason for a failed load ("No fill", an error code's name...).</summary>
    public string ErrorCode { get; init; } = "NoFill";

    /// <summary>The amount a finished rewarded video reports.</summary>
    public double RewardAmount { get; init; } = 10;

    /// <summary>Showing a loaded ad fails (the network reports a failed show instead of opening it).</summary>
    public bool ShowFails { get; init; }

    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public float VideoSeconds { get; init; } = 5f;
}
