namespace IronLanes.Engine;

/// <summary>What there is to draw (filled in by the rendering work).</summary>
public sealed class RenderWorld
{
    internal RenderWorld(GameEngine engine) => _ = engine;
}
