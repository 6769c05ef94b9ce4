using IronLanes.Engine;
using IronLanes.Game;

/// <summary>
/// Starts the install-attribution service with the developer key, the application identifier and the callback
/// object's name (all from the settings), and logs how the start was attributed.
/// </summary>
public sealed class AttributionController : Component, IAttributionListener
{
    protected override void OnStart()
    {
        var settings = AdsSettings.For(Engine);
        Attribution.SetDevKey(settings.AttributionDevKey);
        Attribution.SetAppId(settings.ApplicationId);
        Attribution.Start(settings.AttributionDevKey, settings.AttributionCallbackObject);
    }

    public void onConversionDataSuccess(bool firstLaunch, int launches) =>
        Engine.Log.Write(firstLaunch ? "Attribution: install" : "Attribution: returning player, start " + launches);
}
