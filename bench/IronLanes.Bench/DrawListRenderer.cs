using IronLanes.Engine;

namespace IronLanes.Bench;

/// <summary>Does a renderer's engine-side work without a GPU: builds the frame's draw list, world and interface.</summary>
public sealed class DrawListRenderer : IFrameRenderer
{
    private readonly DrawList _list = new();

    internal PhaseProbe? Probe { get; set; }

    /// <summary>The commands of the last frame.</summary>
    public int CommandCount => _list.Count;

    public void Render(GameEngine engine)
    {
        Probe?.Mark(5);
        _list.Clear();
        engine.Render.BuildWorld(_list);
        engine.Ui.BuildInterface(_list);
        Probe?.Mark(6);
    }
}
