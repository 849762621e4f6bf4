using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The edition flag. It defaults to the build's edition (<c>-p:Edition=Paid</c> builds the paid one), so both editions
/// share one content folder. With no marker the game is the free edition.
/// </summary>
public class PaidVersionMarker : Component
{
#if PAID_EDITION
    public const bool BuildIsPaid = true;
#else
    public const bool BuildIsPaid = false;
#endif

    private static PaidVersionMarker? instance;

    public bool isPaidVersion = BuildIsPaid;

    public static PaidVersionMarker? Instance => instance ? instance : null;

    public static bool IsPaidVersion => Instance is { } marker && marker.isPaidVersion;

    protected override void Awake() => Singleton.Claim(this, ref instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
