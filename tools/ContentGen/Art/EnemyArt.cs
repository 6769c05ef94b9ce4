/*
 * Paints the whole set of enemy pictures and saves each as a PNG through the ContentFolder it is
 * given. Write holds no drawing code: it loops over colours, soldier kinds and frame numbers, asks
 * a painter class for each canvas and builds the file path from the same loop values. Frame counts
 * come from the painters, so adding a frame there adds a file here without a change to these
 * loops.
 */
using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>The enemies family: tanks and their wrecks, the gun tower, the three kinds of soldier, the helicopter,
/// the air bomber and the air-strike markers.</summary>
public static class EnemyArt
{
    /// <summary>The tank colours in the order the game names them.</summary>
    public static readonly (string Name, Paint Paint)[] TankColours =
    [
        ("dark", new Paint(Palette.Charcoal, 1)),
        ("green", new Paint(Palette.Jungle, 0)),
        ("silver", new Paint(Palette.Steel, 1)),
    ];

    /// <summary>
    /// The Name strings of TankColours and of the soldier kinds go straight into the file names, so
    /// renaming one moves its pictures to new paths.
    /// </summary>
    public static void Write(ContentFolder output)
    {
        foreach (var (name, paint) in TankColours)
        {
            output.Png($"art/enemies/tank_{name}.png", EnemyTankPainter.Body(paint));
            // Each colour gives one body and Wrecks burnt versions: with 3 wrecks and 3 colours
            // that makes 12 tank files, numbered from 0.
            for (var i = 0; i < EnemyTankPainter.Wrecks; i++)
            {
                output.Png($"art/enemies/tank_{name}_crash_{i}.png", EnemyTankPainter.Wreck(paint, i));
            }
        }

        output.Png("art/enemies/tower.png", TowerPainter.Tower());
        output.Png("art/enemies/tower_crash.png", TowerPainter.Ruin());
        foreach (var kind in new[] { SoldierKind.Infantry, SoldierKind.RocketMan, SoldierKind.BomberMan })
        {
            for (var i = 0; i < SoldierAnimations.WalkFrames; i++)
            {
                output.Png($"art/enemies/{kind.Name}_walk_{i}.png", SoldierAnimations.Walk(kind, i));
            }

            // The shooting length is asked for per kind, while walking and dying use one count for
            // all three.
            for (var i = 0; i < SoldierAnimations.ShootFrames(kind); i++)
            {
                output.Png($"art/enemies/{kind.Name}_shoot_{i}.png", SoldierAnimations.Shoot(kind, i));
            }

            for (var i = 0; i < SoldierAnimations.DieFrames; i++)
            {
                output.Png($"art/enemies/{kind.Name}_die_{i}.png", SoldierAnimations.Die(kind, i));
            }
        }

        // Bodies sit outside the kind loop because their pictures take only an index and are
        // shared by the soldiers.
        for (var i = 0; i < SoldierAnimations.Bodies; i++)
        {
            output.Png($"art/enemies/body_{i}.png", SoldierAnimations.Body(i));
        }

        output.Png("art/enemies/rocket.png", MunitionPainter.Rocket());
        for (var i = 0; i < HelicopterPainter.RotorFrames; i++)
        {
            output.Png($"art/enemies/helicopter_{i}.png", HelicopterPainter.Flying(i));
        }

        output.Png("art/enemies/helicopter_crash.png", HelicopterPainter.Wreck());
        output.Png("art/enemies/air_bomber.png", AirBomberPainter.Plane());
        output.Png("art/enemies/air_bomber_shadow.png", AirBomberPainter.Shadow());
        output.Png("art/enemies/air_bomb.png", MunitionPainter.Bomb());
        output.Png("art/enemies/x_line.png", MarkerPainter.XLine());
        output.Png("art/enemies/target_marker.png", MarkerPainter.Target());
    }
}
