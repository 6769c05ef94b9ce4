using IronLanes.Engine;
using Kesh.Core;

/// <summary>A debug display: the player's lane number in its text element, empty while the tank has no lane.</summary>
public sealed class ShowXLine : Component
{
    public UiText? debugText;

    // The lane last written, so the text is only rebuilt when the lane changes.
    private int? _shown;
    private bool _written;

    protected override void OnStart() => debugText = GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (debugText is null)
        {
            return;
        }

        var lane = ObjectDepot.GetPlayer<PlayerModel>()?.CurrentPosition;
        if (_written && lane == _shown)
        {
            return;
        }

        debugText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", lane);
        _shown = lane;
        _written = true;
    }
}
