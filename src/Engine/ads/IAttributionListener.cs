namespace IronLanes.Engine;

/// <summary>A component on the attribution service's callback object that hears how this start was attributed.</summary>
public interface IAttributionListener
{
    /// <summary><paramref name="firstLaunch"/> is true on the first start of this installation; <paramref name="launches"/> counts the starts so far.</summary>
    void onConversionDataSuccess(bool firstLaunch, int launches);
}
