/*
 * Keeps one ad component alive per thread and turns service callbacks into public flags. Awake
 * claims the static instance and takes the engine's rewarded video object, then Start initializes
 * the ad service. After that other code calls the load, request and show methods, and the
 * service's events come back through the private handlers. The rewarded video is one object reused
 * for every load, so its subscriptions are guarded by a flag, while each banner or interstitial
 * request creates a new object with its own subscriptions.
 */
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The one advertising wrapper of the run: loads banner, interstitial and rewarded video, turns the service's
/// events into the flags the placements read, and pays rewards to the screen that asked.
/// </summary>
public class AdsControlScript : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static AdsControlScript? instance;

    private string GameID = BuildSettings.AdsAppId;
    private string bannerAdId = BuildSettings.BannerAdUnitId;
    private string InterstitialAdID = BuildSettings.InterstitialAdUnitId;
    private string rewarded_Ad_ID = BuildSettings.RewardedAdUnitId;

    public BannerView? bannerAd;
    public InterstitialAd? interstitial;
    public RewardedVideo? rewardedAd;

    /// <summary>
    /// Handlers here set the loaded flags, but the request flags are only ever cleared here: a
    /// caller that sets RewardADRequest or InterADRequest finds it false again after a failed load.
    /// </summary>
    public bool RewardADloaded;
    public bool RewardADRequest;
    public bool InterADloaded;
    public bool InterADRequest;
    public bool BannerADloaded;
    public bool BannerADRequest;

    /// <summary>
    /// True while the handlers are attached to the rewarded video. Attaching them twice would run
    /// each one twice per event, so one video would pay two rewards.
    /// </summary>
    private bool _rewardHandlersRegistered;

    protected override void Awake()
    {
        // The Exists test lets a new wrapper take over when the static still refers to a removed
        // one.
        if (instance is not null && Exists(instance) && instance != this)
        {
            // a scene loaded again brings a duplicate; the first wrapper stays
            Remove(Object);
            return;
        }
        instance = this;
        Engine.Scenes.KeepAcrossLoads(Object);
        // Reached only by the wrapper that stays; a duplicate keeps a null rewardedAd, so its
        // loadRewardVideo returns at once.
        rewardedAd = Engine.Ads.RewardedVideo;
    }

    protected override void Start()
    {
        // Keeps a duplicate from initializing the service a second time.
        if (instance != this) return;
        Engine.Ads.Initialize(GameID);
    }

    protected override void OnRemoved()
    {
        // A removed duplicate must leave the static alone, or the surviving wrapper would become
        // unreachable through it.
        if (instance == this)
        {
            UnregisterRewardHandlers();
            instance = null;
        }
    }

    /// <summary>
    /// Every call starts a load, but only the first one after an unregister attaches the handlers.
    /// </summary>
    public void loadRewardVideo()
    {
        if (rewardedAd is null) return;
        rewardedAd.Load(AdRequest.CreateEmpty(), rewarded_Ad_ID);
        if (_rewardHandlersRegistered) return;
        _rewardHandlersRegistered = true;
        rewardedAd.Loaded += HandleRewardBasedVideoLoaded;
        rewardedAd.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardedAd.Opening += HandleRewardBasedVideoOpened;
        rewardedAd.Rewarded += HandleRewardBasedVideoRewarded;
        rewardedAd.LeavingApplication += HandleRewardBasedVideoLeftApplication;
        rewardedAd.Closed += HandleRewardBasedVideoClosed;
    }

    /// <summary>
    /// Must mirror the list in loadRewardVideo: a handler missing here would stay attached and be
    /// doubled by the next load.
    /// </summary>
    private void UnregisterRewardHandlers()
    {
        if (!_rewardHandlersRegistered || rewardedAd is null) return;
        _rewardHandlersRegistered = false;
        rewardedAd.Loaded -= HandleRewardBasedVideoLoaded;
        rewardedAd.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardedAd.Opening -= HandleRewardBasedVideoOpened;
        rewardedAd.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardedAd.LeavingApplication -= HandleRewardBasedVideoLeftApplication;
        rewardedAd.Closed -= HandleRewardBasedVideoClosed;
    }

    public void showVideoAd()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else Engine.Log.Info("Rewarded Video ad not loaded");
    }

    public void reqBannerAd()
    {
        bannerAd = Engine.Ads.CreateBanner(bannerAdId, AdSize.Smart, AdPosition.Bottom);
        bannerAd.Loaded += HandleBannerLoaded;
        bannerAd.FailedToLoad += HandleBannerFailedToLoad;
        // Loading comes after the subscriptions, so an outcome raised during the call still
        // reaches the handlers.
        bannerAd.Load(AdRequest.CreateEmpty());
    }

    public void hideBanner() => bannerAd?.Hide();

    public void requestInterstital()
    {
        interstitial = Engine.Ads.CreateInterstitial(InterstitialAdID);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opened += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeavingApplication += HandleInterstitialLeftApplication;
        interstitial.Load(AdRequest.CreateEmpty());
    }

    public void ShowInterstitialAd()
    {
        // Asks the ad itself rather than InterADloaded, and does nothing when no ad is ready.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    // ---- rewarded video events ----

    private void HandleRewardBasedVideoLoaded()
    {
        Engine.Log.Info("Video Loaded");
        RewardADloaded = true;
    }

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Engine.Log.Info("Video not loaded");
        RewardADloaded = false;
        RewardADRequest = false;
        // Resets the guard so the next loadRewardVideo attaches the handlers again; no retry
        // starts from here.
        UnregisterRewardHandlers();
    }

    private void HandleRewardBasedVideoOpened() => Engine.Log.Info("Video Loading");

    /// <summary>
    /// The scene active when the event arrives decides who is paid, and type and amount are
    /// ignored. In GunShop only the shop gets the call, in MiniGame only the mini game, elsewhere
    /// nobody. Exists skips a screen already removed.
    /// </summary>
    private void HandleRewardBasedVideoRewarded(string type, double amount)
    {
        // what the player gets is the receiving screen's business, not the service's
        var scene = Engine.Scenes.ActiveName;
        if (scene == SceneNames.GunShop && ShopControlScript.GMinstance is { } shop && Exists(shop)) shop.rewaredPlayer();
        if (scene == SceneNames.MiniGame && MiniRestartReward.MGinstance is { } mini && Exists(mini)) mini.rewaredPlayer();
    }

    private void HandleRewardBasedVideoLeftApplication() =>
        Engine.Log.Info("when user clicks the video and open a new window");

    private void HandleRewardBasedVideoClosed()
    {
        Engine.Log.Info("Video Loading failed");
        RewardADloaded = false;
        UnregisterRewardHandlers();
        // Fetches the next video straight away. The guard was just reset, so the handlers are
        // attached once again, and RewardADloaded stays false until the new load reports in.
        loadRewardVideo();
    }

    // ---- banner events ----

    private void HandleBannerLoaded()
    {
        Engine.Log.Info("Ad Loaded");
        Engine.Log.Info("Banner Ad Loaded");
        BannerADloaded = true;
    }

    private void HandleBannerFailedToLoad(string message) => Engine.Log.Info("couldnt load ad" + message);

    // ---- interstitial events ----

    private void HandleInterstitialLoaded()
    {
        Engine.Log.Info("Ad Loaded");
        Engine.Log.Info("Interstitial Ad Loaded");
        InterADloaded = true;
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        Engine.Log.Info("couldnt load ad" + message);
        InterADRequest = false;
    }

    private void HandleInterstitialOpened() => Engine.Log.Info("HandleAdOpened event received");

    private void HandleInterstitialLeftApplication() => Engine.Log.Info("HandleAdLeavingApplication event received");

    /// <summary>
    /// Starts no new load, unlike the rewarded video: the next interstitial comes from
    /// requestInterstital, which builds a new object. Detaching here ends this wrapper's link to
    /// the closed one.
    /// </summary>
    private void HandleInterstitialClosed()
    {
        Engine.Log.Info("Ad Closed");
        InterADRequest = false;
        if (interstitial is null) return;
        interstitial.Loaded -= HandleInterstitialLoaded;
        interstitial.FailedToLoad -= HandleInterstitialFailedToLoad;
        interstitial.Opened -= HandleInterstitialOpened;
        interstitial.Closed -= HandleInterstitialClosed;
        interstitial.LeavingApplication -= HandleInterstitialLeftApplication;
    }
}
