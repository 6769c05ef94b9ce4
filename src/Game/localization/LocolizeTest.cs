/*
 * Each button sets the engine service's language and then looks up its own key, and both that
 * result and the start-up text reach the label through Show.
 */
using System.Globalization;
using IronLanes.Engine;

/// <summary>A test panel of the engine's localization service: three buttons switch it and the label shows the result.</summary>
public sealed class LocolizeTest : Component
{
    public UiText? CurrentText;

    public void English() => Switch("English", "localization1");

    public void Russian() => Switch("Russian", "localization2");

    public void French() => Switch("French", "localization3");

    protected override void OnStart() =>
        Show(string.Format(CultureInfo.InvariantCulture, "Current localization - {0}", Engine.Localization.Localization));

    private void Switch(string localization, string key)
    {
        var service = Engine.Localization;
        // Assigned before the lookup below, so the text is fetched with the new language already
        // set.
        service.Localization = localization;
        Show(string.Format(CultureInfo.InvariantCulture, "Current localization {0}", service.GetTextByKeyWithLocalize(key, "English")));
    }

    private void Show(string text)
    {
        // With no label the text is dropped, though a button's language switch has already
        // happened.
        if (CurrentText is not null)
        {
            CurrentText.Text = text;
        }
    }
}
