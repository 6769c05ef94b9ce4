using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>
/// The soldiers' and air events' art as blank sprites of the sizes the game loads them at (so boxes, markers and scales
/// come out as in the game), their sounds as silent clips of distinct lengths, and helpers around them.
/// </summary>
internal static class SoldierAndAircraftArtFixture
{
    public static SoldierAndAircraftArt Art() => new()
    {
        InfantryWalk = Frames("infantry_walk_", 4, 32, 20),
        InfantryDie = Frames("infantry_die_", 4, 32, 20),
        RocketManWalk = Frames("rocketman_walk_", 4, 32, 20),
        RocketManShoot = Frames("rocketman_shoot_", 3, 32, 20),
        RocketManDie = Frames("rocketman_die_", 4, 32, 20),
        BomberManWalk = Frames("bomberman_walk_", 4, 32, 20),
        Explosion = Frames("explosion_", 8, 48, 48),
        Rocket = Battlefield.TestSprite("rocket", 32, 14),
        HelicopterBullet = Battlefield.TestSprite("bullet_enemy", 32, 12),
        Helicopter = Frames("helicopter_", 4, 64, 64),
        AirBomber = Battlefield.TestSprite("air_bomber", 96, 80),
        AirBomberShadow = Battlefield.TestSprite("air_bomber_shadow", 96, 80),
        AirBomb = Battlefield.TestSprite("air_bomb", 10, 16),
        WarningLine = Battlefield.TestSprite("x_line", 32, 32),
        WarningSight = Battlefield.TestSprite("target_marker", 24, 24),
    };

    public static FootSoldierSounds Sounds() => new()
    {
        InfantryShouts = [Clip("shout_0", 1f), Clip("shout_1", 1f)],
        BomberManShout = Clip("bomber_shout", 1f),
        BomberManBlast = Clip("blast", 2f),
    };

    public static AudioClip Clip(string name, float seconds) => RunStage.Clip(name, seconds);

    /// <summary>
    /// The run's audio controller with <paramref name="voices"/> pooled sources and the two aircraft's loops. Clips
    /// take the first free source, so the order of the sources tells which play came first.
    /// </summary>
    public static AudioController Audio(Battlefield field, int voices = 3)
    {
        AudioController controller = null!;
        field.Engine.CreateObject("AudioController", build: obj =>
        {
            AudioSource Source(string name, AudioClip? loop) => field.Engine.CreateObject(name, obj.Node).AddComponent<AudioSource>(s =>
            {
                s.Clip = loop;
                s.Loop = loop is not null;
            });

            var pool = new List<AudioSource>();
            for (var i = 0; i < voices; i++)
            {
                pool.Add(Source("Effect " + i, null));
            }

            var helicopter = Source("Helicopter", Clip("helicopter", 1f));
            var air = Source("AirBomber", Clip("air_bomber", 1f));
            controller = obj.AddComponent<AudioController>(c =>
            {
                c.effectsPlayer = pool;
                c.helicopterSource = helicopter;
                c.airSource = air;
                c.deathEffect = Clip("death", 1f);
                c.bazookaShot = Clip("bazooka", 0.2f);
            });
        });

        return controller;
    }

    /// <summary>
    /// Publishes a stage manager whose current stage has this <paramref name="id"/>. Its object stays inactive, so the
    /// manager never reads a stages document or hands the stage on; only <see cref="RuntimeManager.CurrentStage"/> counts.
    /// </summary>
    public static void CurrentStage(Battlefield field, int id)
    {
        RuntimeManager runtime = null!;
        field.Engine.CreateObject("Stages", build: obj =>
        {
            obj.SetActive(false);
            runtime = obj.AddComponent<RuntimeManager>();
        });
        runtime.CurrentStage = new Stage { Id = id };
        Managers.Publish(runtime: runtime, game: field.Game);
    }

    private static Sprite[] Frames(string prefix, int count, int width, int height)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Battlefield.TestSprite(prefix + i, width, height);
        }

        return frames;
    }
}
