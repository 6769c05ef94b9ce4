using IronLanes.Engine;

namespace IronLanes.Game.Tests.Fixtures;

/// <summary>A component without behaviour, to own routines in tests.</summary>
internal sealed class Holder : Component
{
}
