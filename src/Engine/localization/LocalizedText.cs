namespace IronLanes.Engine;

/// <summary>A label that shows the text of <see cref="Key"/> in the engine's current localization, following every change.</summary>
public sealed class LocalizedText : Component
{
    private UiText? _label;
    private bool _listening;

    public string Key { get; set; } = "";

    protected internal override void OnStart()
    {
        _label = GetComponent<UiText>();
        Engine.Localization.Changed += Refresh;
        _listening = true;
        Refresh();
    }

    protected internal override void OnDestroyed()
    {
        if (_listening)
        {
            Engine.Localization.Changed -= Refresh;
        }
    }

    private void Refresh()
    {
        if (_label is not null)
        {
            _label.Text = Engine.Localization.GetText(Key);
        }
    }
}
