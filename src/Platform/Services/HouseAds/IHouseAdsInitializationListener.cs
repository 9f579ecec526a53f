/*
 * Receives the outcome of HousePlacementAds.Initialize: completion, or failure with a message.
 */
namespace Lifeline.Platform.Services.HouseAds;

public interface IHouseAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string message);
}
