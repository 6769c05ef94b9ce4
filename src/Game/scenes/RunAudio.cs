using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Builds the run's audio controller with its sources as children, once: the controller keeps its object across
/// scene loads, so a scene built while one is live builds none.
/// </summary>
public static class RunAudio
{
    public const string ObjectName = "AudioController";

    /// <summary>One-shot voices: a shot, an impact, an explosion and the engine's stop can overlap.</summary>
    public const int EffectVoices = 6;

    public static void Ensure(GameEngine engine, GameSounds sounds)
    {
        if (AudioController.Instance is not null)
        {
            return;
        }

        engine.CreateObject(ObjectName, build: obj =>
        {
            var music = Source(engine, obj, "Music", sounds.Music);
            music.Group = AudioGroup.Music;
            var pool = new List<AudioSource>(EffectVoices);
            for (var i = 0; i < EffectVoices; i++)
            {
                pool.Add(Source(engine, obj, "Effect " + i, null));
            }

            var tanks = Source(engine, obj, "PlayerTanks", sounds.EngineLoop);
            var helicopter = Source(engine, obj, "Helicopter", sounds.Helicopter);
            var air = Source(engine, obj, "AirBomber", sounds.AirBomber);
            obj.AddComponent<AudioController>(c =>
            {
                c.musicPlayer = music;
                c.effectsPlayer = pool;
                c.playerTanks = tanks;
                c.helicopterSource = helicopter;
                c.airSource = air;
                c.explosionEffect = sounds.Explosion;
                c.deathEffect = sounds.Death;
                c.stopTanksEffect = sounds.EngineStop;
                c.wallCrashEffect = sounds.WallCrash;
                c.bazookaShot = sounds.Bazooka;
            });
        });
    }

    // A source with a clip loops it (music and the continuous sounds); the pool's sources play one-shots.
    private static AudioSource Source(GameEngine engine, SceneObject parent, string name, AudioClip? loop) =>
        engine.CreateObject(name, parent.Node).AddComponent<AudioSource>(s =>
        {
            s.Clip = loop;
            s.Loop = loop is not null;
        });
}
