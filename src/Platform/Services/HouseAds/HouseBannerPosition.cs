/*
 * Names the screen edge that HouseBannerView passes to CreateBanner.
 */
namespace Lifeline.Platform.Services.HouseAds;

public enum HouseBannerPosition
{
    Top,
    Bottom,
}
