using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// The pointer as an interface event sees it, in viewport pixels from the bottom-left (as input reports it).
/// One instance is reused for every event: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>True between the begin-drag and end-drag events of the press.</summary>
    public bool Dragging { get; internal set; }
}
