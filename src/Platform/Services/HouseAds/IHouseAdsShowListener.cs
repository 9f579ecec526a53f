/*
 * Receives the course of HousePlacementAds.Show: a refusal, or the start, clicks and completion
 * state.
 */
namespace Lifeline.Platform.Services.HouseAds;

public interface IHouseAdsShowListener
{
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowFailure(string placementId, string message);
    void OnShowComplete(string placementId, HouseShowCompletionState state);
}
