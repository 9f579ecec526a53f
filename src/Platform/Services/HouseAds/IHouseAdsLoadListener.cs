/*
 * Receives the answer to HousePlacementAds.Load, with the placement it belongs to.
 */
namespace Lifeline.Platform.Services.HouseAds;

public interface IHouseAdsLoadListener
{
    void OnAdLoaded(string placementId);
    void OnFailedToLoad(string placementId, string message);
}
