using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Render;

/// <summary>Runs an action in its first frame hook only.</summary>
internal sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected internal override void OnFrame()
    {
        Action?.Invoke();
        Action = null;
    }
}
