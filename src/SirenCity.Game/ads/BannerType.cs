/*
 * Lists the size choices that Banner_AdManager.CreateView turns into an AdSize.
 */
namespace SirenCity.Game;

public enum BannerType
{
    Normal = 0,
    LargeBanner = 1,
    MediumRectangle = 2,
    SmartBanner = 3,
    Adaptive = 4,
}
