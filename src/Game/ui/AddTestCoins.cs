using IronLanes.Engine;
using Kesh;

/// <summary>A debugging button that adds <see cref="countCoins"/> to the stored coins at each click.</summary>
public sealed class AddTestCoins : Component
{
    public int countCoins = 5000;

    private UiButton? _button;

    protected override void OnStart()
    {
        _button = GetComponent<UiButton>() ?? throw new InvalidOperationException($"The test-coins button '{Name}' needs a button");
        _button.OnClick.AddListener(AddCoins);
    }

    protected override void OnDestroyed() => _button?.OnClick.RemoveListener(AddCoins);

    private void AddCoins() => GameState.AddCoins(countCoins);
}
