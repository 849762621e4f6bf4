/*
 * Lists banner screen positions, which AdmobBanner.ConvertPosition turns into AdMob's own values.
 */
namespace Velkor.AdManagement;

public enum BannerPosition
{
    Bottom = 0,
    BottomLeft = 1,
    BottomRight = 2,
    Center = 3,
    Top = 4,
    TopLeft = 5,
    TopRight = 6,
}
