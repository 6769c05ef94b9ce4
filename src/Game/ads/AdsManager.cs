using IronLanes.Engine;
using IronLanes.Game;

/// <summary>
/// The one advert manager: the first one to start keeps its object across scene loads and starts the advertising
/// service; every later one removes itself. It shows a rewarded video on request.
/// </summary>
public sealed class AdsManager : Component, IRewardedVideoListener
{
    /// <summary>The one advert manager; none until the first one starts.</summary>
    public static AdsManager? Instance;

    /// <summary>The action to run when the next rewarded video reports its reward.</summary>
    public static Action? callbackRewardVideo;

    /// <summary>Whether an advert manager is live in the current engine.</summary>
    public static bool Exists => Instance is not null && !Instance.IsDestroyed && Instance.SceneObject.Engine == GameEngine.Current;

    internal static void Reset()
    {
        Instance = null;
        callbackRewardVideo = null;
    }

    protected override void OnStart()
    {
        if (Exists)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        callbackRewardVideo = null;
        SceneObject.KeepAcrossLoads();
        InitAds();
    }

    /// <summary>
    /// Starts the advertising service for rewarded videos. The stored consent answer goes with it: without a yes
    /// the service shows only non-personalised adverts.
    /// </summary>
    public void InitAds()
    {
        var settings = AdsSettings.For(Engine);
        var options = new AdvertisingOptions
        {
            LoadSeconds = settings.VideoLoadSeconds,
            Creative = AdvertSpot.Creative(Engine, settings.VideoSeconds),
        };
        Advertising.Initialize(settings.AppKey, AdTypes.RewardedVideo, Consent.Agreed, options);
    }

    public bool IsLoadRewardVideo() => Advertising.IsLoaded(AdTypes.RewardedVideo);

    /// <summary>Shows a rewarded video if one is ready; otherwise nothing happens.</summary>
    public void ShowRewardVideo(Action? callBack)
    {
        if (!Advertising.IsLoaded(AdTypes.RewardedVideo))
        {
            return;
        }

        callbackRewardVideo = callBack;
        Advertising.Show(AdTypes.RewardedVideo);
    }

    public void onRewardedVideoLoaded(bool precache) => Engine.Log.Write("Video loaded");

    public void onRewardedVideoFailedToLoad() => Engine.Log.Write("Video failed");

    public void onRewardedVideoShown() => Engine.Log.Write("Video shown");

    public void onRewardedVideoFinished(double amount, string name)
    {
        Engine.Log.Write("[AdsManager] Reward: " + amount + " " + name);
        try
        {
            callbackRewardVideo?.Invoke();
        }
        catch (Exception)
        {
            // A failing reward action must not break the advert's flow; it is dropped.
        }

        callbackRewardVideo = null;
    }

    public void onRewardedVideoClosed(bool finished) => Engine.Log.Write("Video closed");

    public void onRewardedVideoExpired() { }

    public void onRewardedVideoClicked() { }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
