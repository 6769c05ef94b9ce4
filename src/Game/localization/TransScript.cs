using IronLanes.Engine;

/// <summary>
/// A label that translates itself when it starts (its text is the key), once the translator has run in this
/// process; writing <see cref="Text"/> puts in the translation of the written text.
/// </summary>
public sealed class TransScript : Component
{
    public UiText? tm;

    public string Text
    {
        get => Label?.Text ?? "";
        set
        {
            if (Label is not null)
            {
                Label.Text = Translator.Trans(value);
            }
        }
    }

    private UiText? Label => tm ??= GetComponent<UiText>();

    protected override void OnStart()
    {
        tm = GetComponent<UiText>();
        if (tm is not null && Translator.Started)
        {
            tm.Text = Translator.Trans(tm.Text);
        }
    }
}
