using System.Globalization;
using IronLanes.Engine;
using Kesh;

/// <summary>Shows the stored coins on its own label, again at every change of them.</summary>
public sealed class ShowCurrentCoins : Component
{
    public UiText currentText = null!;

    protected override void OnStart()
    {
        currentText = UiLabels.Own(this);
        GameState.OnChangeCoins += ShowCurrentCoin;
        ShowCurrentCoin();
    }

    protected override void OnDestroyed() => GameState.OnChangeCoins -= ShowCurrentCoin;

    private void ShowCurrentCoin() => currentText.Text = GameState.CurrentCoins.ToString(CultureInfo.InvariantCulture);
}
