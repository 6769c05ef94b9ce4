using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Registers the foot soldiers' templates under "Entities/{Type}/{Type}" (the paths map segments load them by)
/// together with the rocket, and hands the soldiers back for the resource manager's enemy list.
/// </summary>
public static class FootSoldierTemplates
{
    public static string PathOf(string type) => "Entities/" + type + "/" + type;

    /// <summary>Registers "Infantry", "RocketMan", "BomberMan" and "Rocket"; returns the three soldiers.</summary>
    public static Template[] Register(GameEngine engine, SoldierAndAircraftArt art, FootSoldierSounds sounds)
    {
        var rocket = RocketTemplate.Create(art);
        Template[] soldiers =
        [
            InfantryTemplate.Create(art, sounds),
            RocketManTemplate.Create(art, rocket),
            BomberManTemplate.Create(art, sounds),
        ];
        foreach (var template in soldiers)
        {
            engine.Resources.RegisterTemplate(PathOf(template.Name), template);
        }

        engine.Resources.RegisterTemplate(PathOf(rocket.Name), rocket);
        return soldiers;
    }
}
