using IronLanes.Engine;
using Kesh;

/// <summary>
/// Buys the selected booster. The button takes input only while the booster is for sale and the coins cover its
/// price; buying makes no check of its own.
/// </summary>
public sealed class BuyBoosterButton : Component
{
    public UiButton currentButton = null!;

    protected override void OnStart()
    {
        currentButton = GetComponent<UiButton>() ?? throw new InvalidOperationException($"The buy button '{Name}' needs a button");
        currentButton.OnClick.AddListener(BuySelectedBooster);
        CheckAvailable();
        GameState.OnChangeSelectBoosters += CheckAvailable;
        GameState.OnBuyBoosters += CheckAvailable;
        GameState.OnChangeCoins += CheckAvailable;
    }

    protected override void OnDestroyed()
    {
        GameState.OnChangeSelectBoosters -= CheckAvailable;
        GameState.OnBuyBoosters -= CheckAvailable;
        GameState.OnChangeCoins -= CheckAvailable;
    }

    public void CheckAvailable()
    {
        var selected = GameState.currentSelectBooster;
        currentButton.Interactable = GameState.IsAvailableForBuy(selected) && GameState.IsEnoughCoinForBooster(selected);
    }

    public void BuySelectedBooster() => GameState.BuyBooster(GameState.currentSelectBooster);
}
