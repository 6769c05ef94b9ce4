/*
 * Writes the obstacle sprites as PNG files under art/obstacles, pairing a fixed path with the
 * canvas that a painter class returns.
 */
namespace IronLanes.ContentGen.Art;

/// <summary>The obstacles family: the spawned barrel, mine and hedgehog, and the deadly obstacles that map
/// segments lay on the road.</summary>
public static class ObstacleArt
{
    public static void Write(ContentFolder output)
    {
        output.Png("art/obstacles/barrel.png", BarrelPainter.Barrel());
        // File numbers start at 0 and stop one short of the painter's own count, so raising
        // BurstFrames adds files without a change here, provided Bursting accepts the new index.
        for (var i = 0; i < BarrelPainter.BurstFrames; i++)
        {
            output.Png($"art/obstacles/barrel_burst_{i}.png", BarrelPainter.Bursting(i));
        }

        output.Png("art/obstacles/mine.png", TrapPainter.Mine(lit: false));
        output.Png("art/obstacles/mine_blink.png", TrapPainter.Mine(lit: true));
        output.Png("art/obstacles/czech_hedgehog.png", TrapPainter.Hedgehog());
        for (var i = 0; i < BarrierPainter.Rocks; i++)
        {
            output.Png($"art/obstacles/rock_{i}.png", BarrierPainter.Rock(i));
        }

        for (var i = 0; i < CarWreckPainter.Wrecks; i++)
        {
            output.Png($"art/obstacles/wreck_{i}.png", CarWreckPainter.Wreck(i));
        }

        output.Png("art/obstacles/sandbags.png", BarrierPainter.Sandbags());
        output.Png("art/obstacles/tank_trap_row.png", BarrierPainter.TankTrapRow());
    }
}
