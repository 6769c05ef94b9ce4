/*
 * Rewrites the price label from GameState at start and whenever the selection or inventory
 * changes.
 */
using System.Globalization;
using IronLanes.Engine;
using Kesh;

/// <summary>Shows the selected booster's price on its own label, or "-" while it is not for sale.</summary>
public sealed class ShowPriceSelectedBooster : Component
{
    public UiText currentText = null!;

    protected override void OnStart()
    {
        currentText = UiLabels.Own(this);
        ChangePrice();
        GameState.OnChangeSelectBoosters += ChangePrice;
        // Buying can change the price without a new selection: a first ExtraLife moves it from
        // 1000 to 2000.
        GameState.OnBuyBoosters += ChangePrice;
    }

    protected override void OnDestroyed()
    {
        // The events are static and would otherwise keep calling this component after its
        // destruction.
        GameState.OnChangeSelectBoosters -= ChangePrice;
        GameState.OnBuyBoosters -= ChangePrice;
    }

    public void ChangePrice()
    {
        var selected = GameState.currentSelectBooster;
        // Checked first, since with three extra lives held the ExtraLife price reads 0.
        currentText.Text = GameState.IsAvailableForBuy(selected)
            ? GameState.GetPriceGameBooster(selected).ToString(CultureInfo.InvariantCulture)
            : "-";
    }
}
