using IronLanes.Engine;
using Kesh.Manager.Impl;

/// <summary>Shows the run's coins, not yet banked, as a whole number on its own label.</summary>
public sealed class ShowCoinsElement : RunValueLabel
{
    public UiText coinsText = null!;

    protected override float Read(GameManager game) => game.Coins;

    protected override void Keep(UiText label) => coinsText = label;
}
