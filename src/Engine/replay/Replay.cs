using System.Text.Json.Nodes;

namespace IronLanes.Engine;

/// <summary>
/// One recorded run: the instant it started from (the engine's clock, where the random sequence stood, the screen and
/// the input held), what the game needs to rebuild its start (<see cref="Start"/>, the game's own data), the real time and
/// the input of every frame, and how the run ended (<see cref="End"/>). Input and screen sizes are kept only for
/// the frames where they changed.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    /// <summary>When the run started, in the log's local time format; null when no clock was given.</summary>
    public string? RecordedAt { get; init; }

    /// <summary>The scene the run plays in.</summary>
    public required string Scene { get; init; }

    /// <summary>The seed of the engine's random source.</summary>
    public required int Seed { get; init; }

    /// <summary>How many samples of the seed's sequence had been drawn when the run started.</summary>
    public required long RandomSamples { get; init; }

    public required ClockState Clock { get; init; }

    public required int ScreenWidth { get; init; }

    public required int ScreenHeight { get; init; }

    /// <summary>The input of the frame the run started in, against which its first frame's presses are measured.</summary>
    public required InputSnapshot StartInput { get; init; }

    /// <summary>The game's data for rebuilding the run's start (settings, options, its own state).</summary>
    public required JsonObject Start { get; init; }

    /// <summary>The game's account of how the run ended; null while it has not.</summary>
    public JsonObject? End { get; init; }

    /// <summary>The real time each frame took, as the engine was stepped with it.</summary>
    public required IReadOnlyList<float> Deltas { get; init; }

    /// <summary>The input from each listed frame on, in frame order.</summary>
    public required IReadOnlyList<(int Frame, InputSnapshot Input)> InputChanges { get; init; }

    /// <summary>The viewport's size from each listed frame on, in frame order.</summary>
    public required IReadOnlyList<(int Frame, int Width, int Height)> ScreenChanges { get; init; }

    public int FrameCount => Deltas.Count;

    /// <summary>The run's length in real seconds.</summary>
    public float Seconds
    {
        get
        {
            var total = 0f;
            foreach (var delta in Deltas)
            {
                total += Math.Clamp(delta, 0f, global::IronLanes.Engine.Clock.MaxDeltaTime);
            }

            return total;
        }
    }
}
