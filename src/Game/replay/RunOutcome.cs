using System.Globalization;
using System.Text.Json.Nodes;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game;

/// <summary>
/// Where a run stood when its recording ended: the score, the run's coins, why it ended ("running" while it had
/// not) and how many frames it lasted. A replay is faithful when it reaches the same outcome.
/// </summary>
public sealed record RunOutcome(float Score, float Coins, string Cause, int Frames)
{
    /// <summary>The outcome of the run playing in <paramref name="scene"/>; a scene without a run (its stages document was refused) has none.</summary>
    public static RunOutcome Of(Scene scene, int frames)
    {
        var game = Managers.Game;
        if (game is null || game.IsDestroyed || game.SceneObject.Scene != scene)
        {
            return new RunOutcome(0f, 0f, "no run", frames);
        }

        var cause = GameState.GAME_FINISHED ? game.EndCause : RunEndCause.None;
        return new RunOutcome(game.Scores, game.Coins, cause.ToString(), frames);
    }

    /// <summary>Whether the run ended where <paramref name="other"/> did (the frames aside: a replay plays them all).</summary>
    public bool SameEnd(RunOutcome other) =>
        Score.Equals(other.Score) && Coins.Equals(other.Coins) && string.Equals(Cause, other.Cause, StringComparison.Ordinal);

    /// <summary>"score 412, coins 144.2, destroyed by Tank, 1803 frames".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"score {Score:0.##}, coins {Coins:0.##}, {Cause}, {Frames} frames");

    public JsonObject ToJson() => new()
    {
        ["score"] = (double)Score,
        ["coins"] = (double)Coins,
        ["cause"] = Cause,
        ["frames"] = Frames,
    };

    /// <summary>The outcome a replay file recorded; throws <see cref="FormatException"/> naming what is missing.</summary>
    public static RunOutcome FromJson(JsonObject end) =>
        new(Number(end, "score"), Number(end, "coins"), end["cause"] is JsonValue cause && cause.TryGetValue<string>(out var text)
            ? text
            : throw new FormatException("\"end.cause\" is missing or not text"),
            end["frames"] is JsonValue frames && frames.TryGetValue<int>(out var count) ? count : throw new FormatException("\"end.frames\" is missing or not a whole number"));

    private static float Number(JsonObject end, string name) =>
        end[name] is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number)
            ? (float)number
            : throw new FormatException($"\"end.{name}\" is missing or not a number");
}
