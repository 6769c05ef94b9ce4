using GameUtils;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>Listens to an event from its creation on and never unsubscribes, as the game's components do.</summary>
internal sealed class FuelListener : Component
{
    public const string EventName = "PLAYER_FUEL_CHANGED";

    public List<int> Received { get; } = [];

    protected override void OnCreated() => Messenger.AddListener(EventName, OnFuelChanged);

    private void OnFuelChanged(int fuel) => Received.Add(fuel);
}
