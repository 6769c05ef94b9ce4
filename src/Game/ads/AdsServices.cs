using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Creates the advert manager and the attribution component once per app run, on objects kept across scene loads.
/// Called once the consent answer is known, so the advertising service starts with it.
/// </summary>
public static class AdsServices
{
    public const string AdsManagerName = "AdsManager";

    public static void Create(GameEngine engine)
    {
        if (AdsManager.Exists || engine.FindObject(AdsManagerName) is not null)
        {
            return;
        }

        var settings = AdsSettings.For(engine);
        var ads = engine.CreateObject(AdsManagerName);
        ads.KeepAcrossLoads();
        ads.AddComponent<AdsManager>();
        var attribution = engine.CreateObject(settings.AttributionCallbackObject);
        attribution.KeepAcrossLoads();
        attribution.AddComponent<AttributionController>();
    }
}
