namespace IronLanes.Engine;

/// <summary>The interface's canvases and pointer events (filled in by the interface work).</summary>
public sealed class UiSystem
{
    internal UiSystem(GameEngine engine) => _ = engine;

    internal void DispatchPointer() { }
}
