using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The foot soldiers' sounds: the infantry's spawn shouts and the bomber man's, and the blast heard when a bomber
/// man reaches the tank. A shout whose file is not in content/sounds is left out (the soldier then stays silent).
/// </summary>
public sealed class FootSoldierSounds
{
    public const int InfantryShoutCount = 3;

    public required IReadOnlyList<AudioClip> InfantryShouts { get; init; }
    public required AudioClip? BomberManShout { get; init; }
    public required AudioClip BomberManBlast { get; init; }

    public static FootSoldierSounds Load(ContentResources resources)
    {
        AudioClip? Optional(string name) => resources.Exists(Path(name)) ? resources.LoadClip(Path(name)) : null;

        var shouts = new List<AudioClip>(InfantryShoutCount);
        for (var i = 0; i < InfantryShoutCount; i++)
        {
            if (Optional("infantry_shout_" + i) is { } shout)
            {
                shouts.Add(shout);
            }
        }

        return new FootSoldierSounds
        {
            InfantryShouts = shouts,
            BomberManShout = Optional("bomberman_shout"),
            BomberManBlast = resources.LoadClip(Path("explosion")),
        };
    }

    private static string Path(string name) => "sounds/" + name + ".wav";
}
