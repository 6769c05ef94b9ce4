/*
 * Resolves the run's clips together in a private constructor and exposes them through properties
 * without setters, so the set cannot change once built. Callers enter through For, as the menu
 * does when it hands the result to RunAudio.Ensure.
 */
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The run's sounds from content/sounds, loaded once per engine (the resources keep each clip).</summary>
public sealed class GameSounds
{
    private GameSounds(ContentResources resources)
    {
        // Names are relative to the sounds folder: "shot" is requested as "sounds/shot".
        AudioClip Load(string name) => resources.LoadClip("sounds/" + name);

        Music = Load("music_theme");
        EngineLoop = Load("engine_loop");
        EngineStop = Load("engine_stop");
        Start = Load("start");
        Shot = Load("shot");
        Impact = Load("impact");
        Explosion = Load("explosion");
        Death = Load("death");
        WallCrash = Load("wall_crash");
        Bazooka = Load("bazooka");
        Helicopter = Load("helicopter");
        AirBomber = Load("air_bomber");
        Click = Load("click");
    }

    public AudioClip Music { get; }
    public AudioClip EngineLoop { get; }
    public AudioClip EngineStop { get; }
    public AudioClip Start { get; }
    public AudioClip Shot { get; }
    public AudioClip Impact { get; }
    public AudioClip Explosion { get; }
    public AudioClip Death { get; }
    public AudioClip WallCrash { get; }
    public AudioClip Bazooka { get; }
    public AudioClip Helicopter { get; }
    public AudioClip AirBomber { get; }
    public AudioClip Click { get; }

    /// <summary>
    /// Builds a new object at each call; unlike GameArt and MenuArt, no static field holds the last
    /// one.
    /// </summary>
    public static GameSounds For(GameEngine engine) => new(engine.Resources);
}
