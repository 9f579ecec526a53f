namespace Lifeline.Platform.Services.HouseAds;

/// <summary>What a load asks for; the house network needs no targeting, so it is empty.</summary>
public sealed class HouseAdRequest
{
}
