namespace IronLanes.Engine;

/// <summary>
/// The advertising service's entry points, as a game calls them: initialise once with the application key and the
/// ad types, ask whether an ad type is ready, show it, and register the one rewarded-video listener. The service
/// runs on a kept object of the current engine (<see cref="AdvertisingService"/>), created on first use.
/// </summary>
public static class Advertising
{
    public const string ServiceObjectName = "[Service] Advertising";

    /// <summary>Starts the service. Without consent it shows only non-personalised adverts.</summary>
    public static void Initialize(string appKey, int adTypes, bool consent, AdvertisingOptions options) =>
        Service().Initialize(appKey, adTypes, consent, options);

    public static bool IsInitialized => Find()?.IsInitialized ?? false;

    /// <summary>Whether the service was started with consent to personalised adverts.</summary>
    public static bool IsPersonalised => Find()?.IsPersonalised ?? false;

    public static bool IsLoaded(int adType) => Find()?.IsLoaded(adType) ?? false;

    /// <summary>Shows an advert of the type if one is ready; returns whether it shows.</summary>
    public static bool Show(int adType) => Find()?.Show(adType) ?? false;

    /// <summary>Whether an advert covers the screen now.</summary>
    public static bool IsShowing => Find()?.IsShowing ?? false;

    /// <summary>Registers the listener of the rewarded-video notifications; it replaces the one before.</summary>
    public static void SetRewardedVideoCallbacks(IRewardedVideoListener? listener) => Service().Listener = listener;

    /// <summary>The service of the current engine, if one exists.</summary>
    public static AdvertisingService? Find() =>
        GameEngine.HasCurrent ? GameEngine.Current.FindObject(ServiceObjectName)?.GetComponent<AdvertisingService>() : null;

    private static AdvertisingService Service()
    {
        var found = Find();
        if (found is not null)
        {
            return found;
        }

        var obj = GameEngine.Current.CreateObject(ServiceObjectName);
        obj.KeepAcrossLoads();
        return obj.AddComponent<AdvertisingService>();
    }
}
