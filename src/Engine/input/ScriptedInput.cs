using System.Numerics;

namespace IronLanes.Engine;

/// <summary>Input set by a test or the headless host: what it holds is what the engine reads next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    public RawInput State { get; } = new();

    public void Read(RawInput state)
    {
        state.PointerPosition = State.PointerPosition;
        state.PointerDown = State.PointerDown;
        state.PointerPresent = State.PointerPresent;
        state.KeysDown.Clear();
        state.KeysDown.UnionWith(State.KeysDown);
        state.PadButtonsDown.Clear();
        state.PadButtonsDown.UnionWith(State.PadButtonsDown);
        state.WindowFocused = State.WindowFocused;
        // A pad a test presses is plugged in, and stays so until the test unplugs it.
        State.PadConnected |= State.PadButtonsDown.Count > 0;
        state.PadConnected = State.PadConnected;
    }

    public void PointerTo(Vector2 position, bool down)
    {
        State.PointerPosition = position;
        State.PointerDown = down;
    }

    public void Hold(Key key) => State.KeysDown.Add(key);

    public void Release(Key key) => State.KeysDown.Remove(key);
}
