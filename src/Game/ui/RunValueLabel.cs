using IronLanes.Engine;
using Kesh.Manager;
using Kesh.Manager.Impl;

/// <summary>
/// A label that shows one of the run manager's values truncated towards zero, every frame; the text is rewritten
/// only when the whole number changes. Without a live run manager it keeps its text.
/// </summary>
public abstract class RunValueLabel : Component
{
    private UiText _label = null!;
    private int _shown;
    private bool _hasShown;

    /// <summary>The value to show, read from the run manager.</summary>
    protected abstract float Read(GameManager game);

    /// <summary>Stores the label taken at start in the display's own field.</summary>
    protected abstract void Keep(UiText label);

    protected override void OnStart()
    {
        _label = UiLabels.Own(this);
        Keep(_label);
    }

    protected override void OnFrame()
    {
        var game = Managers.Game;
        if (game == null)
        {
            return;
        }

        var value = Read(game);
        var whole = (int)value;
        if (_hasShown && whole == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = whole;
        _label.Text = UiLabels.Whole(value);
    }
}
