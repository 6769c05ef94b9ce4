using Kesh.Manager.Impl;

namespace Kesh.Types.Stages;

/// <summary>
/// A stage driven at the pace its numbers give, tick by tick of the run's speed: the speed climbs from where the
/// tank entered by <c>Tick</c> every 2 s up to <c>Max</c>; the road scores one point per cell for each segment alive
/// (kills left out, so the stage lasts as long as it can); the tank burns <c>DFuelPerTick</c> every 2 s and takes
/// <see cref="ReachableShare"/> of the barrels its stage's segments carry, which come by faster the faster it drives.
/// This is the yardstick of the stage checker: it tells whether a stage can be passed at all, not how hard it is
/// (the balance bot measures that).
/// </summary>
public sealed class StagePace
{
    /// <summary>The share of the barrels on the road that a careful player takes: one lane of four at a time, steering for them.</summary>
    public const float ReachableShare = 0.5f;

    /// <summary>How long an endless stage is driven after its speed has topped out.</summary>
    public const float EndlessSeconds = 120f;

    public const float TickSeconds = RuntimeManager.RunTickTime;

    /// <summary>A finite stage that has not ended after this long never will at these speeds.</summary>
    private const float LongestStage = 3600f;

    private StagePace()
    {
    }

    /// <summary>Seconds driven: to the limit, or for an endless stage until <see cref="EndlessSeconds"/> after top speed.</summary>
    public float Seconds { get; private init; }

    /// <summary>The speed when the limit is reached (or at the end of the drive of an endless stage).</summary>
    public float EndSpeed { get; private init; }

    /// <summary>Fuel left at the end, 0 when the tank ran dry.</summary>
    public float EndFuel { get; private init; }

    /// <summary>Seconds into the stage at which the tank ran dry; null when it did not.</summary>
    public float? FuelOutAfter { get; private init; }

    /// <summary>Whether the limit was reached within the longest stage there can be.</summary>
    public bool ReachesLimit { get; private init; }

    /// <summary>The speed the stage's wall asks to be beaten: the mean of its range.</summary>
    public float WallSpeed { get; private init; }

    public bool PassesWall => EndSpeed > WallSpeed;

    /// <summary>Fuel units a second the barrels bring at speed 1, for a road drawn from <paramref name="segments"/> by their chances.</summary>
    public static float FuelPerUnit(IReadOnlyList<(SegmentSurvey Segment, int Chance)> segments, float cell, int barrelFuel)
    {
        float barrels = 0f, length = 0f;
        foreach (var (segment, chance) in segments)
        {
            barrels += chance * segment.MeanBarrels;
            length += chance * segment.Rows * cell;
        }

        return length > 0f ? barrels * barrelFuel * ReachableShare / length : 0f;
    }

    /// <summary>The segments alive on average: those covering the view and the margins of the chain, plus the one being joined on.</summary>
    public static float SegmentsAlive(IReadOnlyList<(SegmentSurvey Segment, int Chance)> segments, float cell, float viewHeight)
    {
        float rows = 0f, chances = 0f;
        foreach (var (segment, chance) in segments)
        {
            rows += chance * segment.Rows;
            chances += chance;
        }

        var meanLength = chances > 0f ? rows / chances * cell : 1f;
        return 1f + (viewHeight + 3f) / meanLength;
    }

    /// <param name="config">the stage's limits, speeds and increments</param>
    /// <param name="startScore">the run's score when the stage begins (the previous stage's limit)</param>
    /// <param name="entrySpeed">the speed the tank enters with</param>
    /// <param name="entryFuel">the fuel it enters with</param>
    /// <param name="fuelPerUnit">see <see cref="FuelPerUnit"/></param>
    /// <param name="scorePerUnit">points per world unit travelled: segments alive ÷ cell</param>
    public static StagePace Drive(Config config, float startScore, float entrySpeed, float entryFuel, float fuelPerUnit, float scorePerUnit)
    {
        var (min, max, tick) = (config.Speed.Min, config.Speed.Max, config.Increments.Tick);
        var burn = config.Increments.DFuelPerTick;
        var endless = config.PointLimit == StagesDocument.NoPointLimit;
        float speed = entrySpeed, score = startScore, fuel = entryFuel, seconds = 0f;
        float? toppedOut = null, fuelOut = null;
        var reached = false;
        while (seconds < LongestStage)
        {
            // Fuel burns at once and every tick after; the road and its barrels go by in between.
            fuel = MathF.Min(fuel - burn, PlayerModel.MaxFuel);
            if (fuel <= 0f)
            {
                fuelOut = seconds;
                fuel = 0f;
                break;
            }

            score += speed * scorePerUnit * TickSeconds;
            fuel = MathF.Min(fuel + speed * fuelPerUnit * TickSeconds, PlayerModel.MaxFuel);
            seconds += TickSeconds;
            if (!endless && score >= config.PointLimit)
            {
                reached = true;
                break;
            }

            speed = speed > max ? max : speed < max ? speed + tick : speed;
            if (speed >= max)
            {
                toppedOut ??= seconds;
            }

            if (endless && toppedOut is { } top && seconds - top >= EndlessSeconds)
            {
                break;
            }
        }

        return new StagePace
        {
            Seconds = seconds,
            EndSpeed = speed,
            EndFuel = fuel,
            FuelOutAfter = fuelOut,
            ReachesLimit = reached,
            WallSpeed = (min + max) * 0.5f,
        };
    }
}
