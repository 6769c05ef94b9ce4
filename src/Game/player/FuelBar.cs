using System.Numerics;
using GameUtils;
using IronLanes.Engine;

namespace Kesh.UI;

/// <summary>
/// A vertical gauge: its first child (the fill) is as high as the bar's share of the last reported fuel, full at
/// 100 and empty at 0. The fill's anchoring decides from which edge it grows.
/// </summary>
public sealed class FuelBar : Component
{
    /// <summary>The value of a full bar.</summary>
    public const int Full = 100;

    /// <summary>The fuel shown, 0 to 100; its value before the first report is scene data.</summary>
    public int ValuePercent;

    private float _progressBarHeight;
    private UiRect? _progressLineRect;

    protected override void OnCreated()
    {
        _progressBarHeight = (GetComponent<UiRect>() ?? throw new InvalidOperationException($"The fuel bar '{Name}' needs a rectangle"))
            .Size.Y;
        _progressLineRect = Node.ChildCount > 0 ? Node.GetChild(0).SceneObject.GetComponent<UiRect>() : null;
        if (_progressLineRect is null)
        {
            throw new InvalidOperationException($"The fuel bar '{Name}' needs a first child with a rectangle");
        }

        Messenger.AddListener(PlayerModel.FuelChangedEvent, FuelChangedHandler);
    }

    public void FuelChangedHandler(int nextValue) => ValuePercent = nextValue;

    protected override void OnFrame()
    {
        var fill = _progressLineRect!;
        var height = _progressBarHeight / Full * ValuePercent;

        // The fill's height is the span between its vertical anchors plus its size delta; set the delta so the
        // drawn height is the one wanted, whatever the anchoring.
        var anchoredSpan = (fill.AnchorMax.Y - fill.AnchorMin.Y) * _progressBarHeight;
        fill.SizeDelta = new Vector2(fill.SizeDelta.X, height - anchoredSpan);
    }
}
