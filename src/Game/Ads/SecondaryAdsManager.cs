/*
 * Runs the secondary network's two placements through listener callbacks. Init creates the
 * component on a lasting node and passes it as listener; completed initialization loads both
 * placements, and OnAdLoaded raises the flag that tells callers a placement is ready. OnShowStart
 * lowers the flag, and OnShowComplete pays any reward and loads the same placement again.
 */
using Lifeline.Game.Content;
using Lifeline.Platform.Services.HouseAds;

namespace Lifeline.Game.Ads;

/// <summary>
/// The secondary network: the interstitial and rewarded placements, loaded at start and again after
/// each show. A placement that fails to load stays unloaded until the next start of the game.
/// </summary>
public sealed class SecondaryAdsManager : Component, IHouseAdsInitializationListener, IHouseAdsLoadListener, IHouseAdsShowListener
{
    public const string INT_ID = "Interstitial_Android";
    public const string REW_ID = "Rewarded_Android";

    public static string GAME_ID => BuildSettings.Current.secondaryGameId;

    public static SecondaryAdsManager? secondaryAdsManager;
    public static bool init;
    /// <summary>Reward of the rewarded video being shown.</summary>
    public static Action? rewAction;

    public static bool AdsIsLoaded { get; private set; }
    public static bool RewIsLoaded { get; private set; }

    public HouseAdNetwork network = null!;
    public HousePlacementAds ads = null!;

    public static void Init()
    {
        if (init) return;
        var engine = Engine.Current;
        var node = new Node(engine, nameof(SecondaryAdsManager));
        engine.DontDestroyOnLoad(node);
        var m = node.AddComponent<SecondaryAdsManager>();
        secondaryAdsManager = m;
        m.network = AdLook.Start(engine, "secondary", BuildSettings.Current.secondaryNetwork, seed: 23, Palette.Secondary);
        // Must exist before Initialize, since OnInitializationComplete loads through this field.
        m.ads = new HousePlacementAds(m.network, new Dictionary<string, HouseAdFormat>
        {
            [INT_ID] = HouseAdFormat.Interstitial,
            [REW_ID] = HouseAdFormat.Rewarded,
        });
        m.ads.Initialize(GAME_ID, false, m);
        init = true;
    }

    /// <summary>
    /// Does not look at AdsIsLoaded; callers choose by that flag, and the call goes to the network
    /// either way.
    /// </summary>
    public static void ShowAd()
    {
        var m = secondaryAdsManager;
        if (m == null) return;
        m.ads.Show(INT_ID, m);
    }

    public static void ShowRew(Action action)
    {
        // Replaces any action left from an earlier video that was not watched to the end, so the
        // reward belongs to the latest request.
        rewAction = action;
        var m = secondaryAdsManager;
        if (m == null) return;
        m.ads.Show(REW_ID, m);
    }

    // ---- initialization ----

    public void OnInitializationComplete()
    {
        ads.Load(INT_ID, this);
        ads.Load(REW_ID, this);
    }

    public void OnInitializationFailed(string message) => Log.Warn($"ads: the secondary network did not start: {message}");

    // ---- loading ----

    public void OnAdLoaded(string placementId)
    {
        if (placementId == INT_ID) AdsIsLoaded = true;
        if (placementId == REW_ID) RewIsLoaded = true;
    }

    /// <summary>
    /// Leaves the flag as it is: false after a failed first load, so callers keep seeing the
    /// placement as not ready.
    /// </summary>
    public void OnFailedToLoad(string placementId, string message) { }

    // ---- showing ----

    public void OnShowStart(string placementId)
    {
        // Lowered as the show begins, so the used ad does not count as ready until its reload
        // arrives.
        if (placementId == INT_ID) AdsIsLoaded = false;
        if (placementId == REW_ID) RewIsLoaded = false;
    }

    public void OnShowClick(string placementId) { }

    public void OnShowFailure(string placementId, string message) { }

    public void OnShowComplete(string placementId, HouseShowCompletionState state)
    {
        // Another completion state, or an interstitial, pays nothing but still reaches the reload
        // below.
        if (state == HouseShowCompletionState.Completed && placementId == REW_ID && rewAction != null)
        {
            var reward = rewAction;
            // Cleared before the call, so the reward may request another video and store a new
            // action.
            rewAction = null; // one reward per video
            reward();
        }
        ads.Load(placementId, this);
    }

    /// <summary>
    /// Puts the static state back to its starting values, so the next Init builds a new component
    /// and stale flags do not report ads as loaded.
    /// </summary>
    internal static void ResetStatics()
    {
        secondaryAdsManager = null;
        init = false;
        rewAction = null;
        AdsIsLoaded = false;
        RewIsLoaded = false;
    }
}
