namespace IronLanes.Engine;

/// <summary>The commands of one frame, in drawing order (later ones over earlier ones). Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>The viewport the commands were laid out for, in pixels.</summary>
    public int ViewportWidth { get; internal set; }

    public int ViewportHeight { get; internal set; }

    /// <summary>The colour the world is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref _commands[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command) => Append() = command;

    /// <summary>A new command at the end, blank, for the caller to fill in place.</summary>
    public ref DrawCommand Append()
    {
        ref var command = ref AppendUncleared();
        command = default;
        return ref command;
    }

    /// <summary>A new command at the end still holding what an earlier frame left there: the caller writes every field.</summary>
    internal ref DrawCommand AppendUncleared()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        return ref _commands[Count++];
    }
}
