namespace Kesh.Manager;

/// <summary>Why a run ended, in broad terms; <see cref="RunEndCause"/> carries the details.</summary>
public enum RunEndKind
{
    /// <summary>The run has not ended (or was continued since).</summary>
    None = 0,

    /// <summary>Stopped by a caller that named no cause.</summary>
    Stopped = 1,

    /// <summary>The tank was destroyed; <see cref="RunEndCause.By"/> names what destroyed it.</summary>
    Destroyed = 2,

    /// <summary>The fuel ran out; <see cref="RunEndCause.By"/> names the hit that took the last of it, if one did.</summary>
    FuelOut = 3,

    /// <summary>The tank hit the wall no faster than the finished stage's mean speed.</summary>
    WallTooSlow = 4,

    /// <summary>The last stage of the campaign was passed.</summary>
    CampaignComplete = 5,
}
