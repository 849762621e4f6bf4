namespace Velkor.AdManagement;

public enum BannerType
{
    /// <summary>The SDK's standard banner size.</summary>
    Small = 0,

    /// <summary>The SDK's smart, full-width banner size.</summary>
    Smart = 1,
}
