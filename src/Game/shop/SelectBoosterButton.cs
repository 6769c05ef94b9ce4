using IronLanes.Engine;
using Kesh;

/// <summary>A booster slot of the shop: a click selects its kind.</summary>
public sealed class SelectBoosterButton : Component
{
    public GameBooster gameBooster;

    protected override void OnStart() =>
        (GetComponent<UiButton>() ?? throw new InvalidOperationException($"The booster slot '{Name}' needs a button"))
            .OnClick.AddListener(Select);

    private void Select() => GameState.ChangeSelectGameBooster(gameBooster);
}
