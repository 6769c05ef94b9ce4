using IronLanes.Engine;
using Kesh;

/// <summary>Shows the text of the selected booster on its own label, translated, again at every new selection.</summary>
public sealed class ShowTextSelectBooster : Component
{
    // The five description texts, one per booster kind, despite the names.
    public string freeAdsSprite = "";
    public string extraLifeSprite = "";
    public string increaseTankSprite = "";
    public string reduceFuelSprite = "";
    public string x2CoinSprite = "";

    public UiText currentText = null!;

    protected override void OnStart()
    {
        currentText = UiLabels.Own(this);
        LoadSelectText();
        GameState.OnChangeSelectBoosters += LoadSelectText;
    }

    protected override void OnDestroyed() => GameState.OnChangeSelectBoosters -= LoadSelectText;

    public void LoadSelectText() => currentText.Text = Translator.Trans(GameState.currentSelectBooster switch
    {
        GameBooster.FreeAds => freeAdsSprite,
        GameBooster.ExtraLife => extraLifeSprite,
        GameBooster.IncreaseTank => increaseTankSprite,
        GameBooster.ReduceFuel => reduceFuelSprite,
        GameBooster.x2Coin => x2CoinSprite,
        var kind => throw new ArgumentOutOfRangeException("gameBooster", kind, null),
    });
}
