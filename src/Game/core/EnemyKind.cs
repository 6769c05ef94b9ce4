namespace Kesh.Manager;

/// <summary>What ended a run, as a kind of thing on the battlefield.</summary>
public enum EnemyKind
{
    None = 0,
    Tank = 1,
    Tower = 2,
    Soldier = 3,
    RocketMan = 4,
    BomberMan = 5,
    Helicopter = 6,
    AirBomber = 7,
    Mine = 8,
    Hedgehog = 9,

    /// <summary>A deadly obstacle of the map itself.</summary>
    Obstacle = 10,
}
