/*
 * Maps placement names to the network's loads and shows, and its callbacks to listener calls. Load
 * checks the name, keeps the running load in pending and, on success, moves the name to loaded;
 * Show needs it there and takes it out once the ad opens. A placement therefore has at most one
 * load in pending, and each showing needs a load before it.
 */
namespace Lifeline.Platform.Services.HouseAds;

/// <summary>
/// The placement-style face of a house-ad network: placements are named, loaded and shown by name,
/// and every answer goes to a listener.
/// </summary>
public sealed class HousePlacementAds
{
    readonly HouseAdNetwork network;
    readonly IReadOnlyDictionary<string, HouseAdFormat> placements;
    readonly Dictionary<string, HouseAdLoad> pending = new();
    readonly HashSet<string> loaded = new();

    /// <param name="placements">The placements of the game and the kind of ad each shows.</param>
    public HousePlacementAds(HouseAdNetwork network, IReadOnlyDictionary<string, HouseAdFormat> placements)
    {
        this.network = network;
        this.placements = placements;
    }

    public bool IsInitialized => network.IsInitialized;

    public void Initialize(string gameId, bool testMode, IHouseAdsInitializationListener listener)
    {
        network.Initialize(gameId, (ok, message) =>
        {
            if (ok) listener.OnInitializationComplete();
            else listener.OnInitializationFailed(message);
        });
    }

    public bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public void Load(string placementId, IHouseAdsLoadListener listener)
    {
        // A banner placement is refused like an unknown name, so it never gets into loaded and
        // Show cannot reach it.
        if (!placements.TryGetValue(placementId, out var format) || format == HouseAdFormat.Banner)
        {
            // Answered like any other load, from the frame loop.
            network.Load("", (_, _) => listener.OnFailedToLoad(placementId, "unknown placement"));
            return;
        }
        // A new load replaces the running one, but a name already in loaded stays showable
        // meanwhile.
        if (pending.TryGetValue(placementId, out var old)) old.Cancel();
        pending[placementId] = network.Load(placementId, (ok, message) =>
        {
            pending.Remove(placementId);
            if (ok)
            {
                loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            }
            else listener.OnFailedToLoad(placementId, message);
        });
    }

    public void Show(string placementId, IHouseAdsShowListener listener)
    {
        if (!placements.TryGetValue(placementId, out var format) || !loaded.Contains(placementId))
        {
            listener.OnShowFailure(placementId, "placement not ready");
            return;
        }
        // Earned is left unset: the listener learns of it from OnShowComplete, Completed when the
        // ad ran to its end, Skipped when not.
        var events = new HouseAdShow
        {
            Opened = () =>
            {
                // Used up only when the ad opens, so a refused Show leaves it loaded.
                loaded.Remove(placementId);
                listener.OnShowStart(placementId);
            },
            Clicked = () => listener.OnShowClick(placementId),
            Closed = completed => listener.OnShowComplete(placementId,
                completed ? HouseShowCompletionState.Completed : HouseShowCompletionState.Skipped),
        };
        if (!network.Show(format, events)) listener.OnShowFailure(placementId, "another ad is on screen");
    }
}
