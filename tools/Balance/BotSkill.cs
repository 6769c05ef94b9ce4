using System.Globalization;

namespace IronLanes.Balance;

/// <summary>
/// How well the bot plays, from one figure between 0 (hopeless) and 1 (flawless): how late it reacts, how far up
/// the road it looks, how often it takes a shot it has lined up, how early it goes for fuel, and how often it does
/// not notice a danger at all.
/// </summary>
public sealed record BotSkill(float Level)
{
    /// <summary>The named levels the command accepts besides a figure.</summary>
    public static readonly IReadOnlyDictionary<string, float> Named = new Dictionary<string, float>(StringComparer.OrdinalIgnoreCase)
    {
        ["poor"] = 0.2f,
        ["fair"] = 0.5f,
        ["good"] = 0.85f,
    };

    /// <summary>Seconds between two looks at the road: nothing new is seen in between.</summary>
    public float ReactionSeconds => 0.5f - (0.35f * Level);

    /// <summary>
    /// Seconds of road ahead within which a danger, a barrel or a target is taken into account: what the player
    /// sees and, at the better levels, what it remembers of a segment beyond the top of the view.
    /// </summary>
    public float LookSeconds => 1.4f + (1.4f * Level);

    /// <summary>The chance to fire at a target standing in the tank's lane at each look.</summary>
    public float Aim => 0.3f + (0.65f * Level);

    /// <summary>Below this fuel the bot steers for barrels it sees.</summary>
    public int FuelAlert => (int)(20f + (50f * Level));

    /// <summary>The chance at each look to overlook a danger in the tank's lane.</summary>
    public float Slip => (1f - Level) * 0.05f;

    /// <summary>Reads "poor", "fair", "good" or a figure from 0 to 1; null for anything else.</summary>
    public static BotSkill? Parse(string text)
    {
        if (Named.TryGetValue(text, out var named))
        {
            return new BotSkill(named);
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var level) && level is >= 0f and <= 1f
            ? new BotSkill(level)
            : null;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"skill {Level:0.##}: reaction {ReactionSeconds:0.##} s, look-ahead {LookSeconds:0.##} s, aim {Aim:0.##}, fuel alert {FuelAlert}, slips {Slip:0.###}");
}
