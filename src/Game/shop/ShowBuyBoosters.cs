using IronLanes.Engine;
using Kesh;

/// <summary>
/// The list of bought boosters: one instance of <see cref="templateElement"/> per entry of the inventory, in the
/// order bought, under the component's own node, each showing its kind's icon. Rebuilt from scratch after every buy.
/// </summary>
public sealed class ShowBuyBoosters : Component
{
    public Sprite? freeAdsSprite;
    public Sprite? extraLifeSprite;
    public Sprite? increaseTankSprite;
    public Sprite? reduceFuelSprite;
    public Sprite? x2CoinSprite;

    /// <summary>One entry of the list; it must carry an image.</summary>
    public Template templateElement = null!;

    protected override void OnStart()
    {
        LoadBuyBooster();
        GameState.OnBuyBoosters += LoadBuyBooster;
    }

    protected override void OnDestroyed() => GameState.OnBuyBoosters -= LoadBuyBooster;

    public void LoadBuyBooster()
    {
        for (var i = Node.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Node.GetChild(i).SceneObject);
        }

        foreach (var kind in GameState.GameBoosters)
        {
            var entry = Instantiate(templateElement, Node);
            var image = entry.GetComponentInChildren<UiImage>(includeInactive: true)
                ?? throw new InvalidOperationException($"The bought-booster entry '{templateElement.Name}' needs an image");
            image.Sprite = IconOf(kind);
        }
    }

    private Sprite? IconOf(GameBooster kind) => kind switch
    {
        GameBooster.FreeAds => freeAdsSprite,
        GameBooster.ExtraLife => extraLifeSprite,
        GameBooster.IncreaseTank => increaseTankSprite,
        GameBooster.ReduceFuel => reduceFuelSprite,
        GameBooster.x2Coin => x2CoinSprite,
        _ => throw new ArgumentOutOfRangeException("gameBooster", kind, null),
    };
}
