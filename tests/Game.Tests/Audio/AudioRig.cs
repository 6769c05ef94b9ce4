using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Audio;

/// <summary>
/// An engine whose sound goes to a <see cref="RecordingAudioOutput"/>, stepped in fixed 1/60 s frames, with a
/// helper that builds the run's audio controller the way a scene does: its sources as children, then the controller.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public AudioRig(string? dataDirectory = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(dataDirectory: dataDirectory, configure: o => o with { AudioOutput = Output });
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public RecordingAudioOutput Output { get; } = new();

    public string DataDirectory => Host.DataDirectory;

    public static AudioClip Clip(string name, float seconds) => RunStage.Clip(name, seconds);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    /// <summary>Creates a controller object with a music source, <paramref name="poolSize"/> pooled sources and the three continuous ones.</summary>
    public AudioController CreateController(int poolSize = 3, string name = "AudioController", Action<AudioController>? init = null)
    {
        AudioController controller = null!;
        Engine.CreateObject(name, build: obj =>
        {
            var music = Source(obj, "Music", loop: true);
            var pool = new List<AudioSource>();
            for (var i = 0; i < poolSize; i++)
            {
                pool.Add(Source(obj, "Effect " + i, loop: false));
            }

            var tanks = Source(obj, "PlayerTanks", loop: true, Clip("engine_loop", 1f));
            var helicopter = Source(obj, "Helicopter", loop: true, Clip("helicopter", 1f));
            var air = Source(obj, "AirBomber", loop: true, Clip("air_bomber", 1f));
            controller = obj.AddComponent<AudioController>(c =>
            {
                c.musicPlayer = music;
                c.effectsPlayer = pool;
                c.playerTanks = tanks;
                c.helicopterSource = helicopter;
                c.airSource = air;
                c.explosionEffect = Clip("explosion", 0.5f);
                c.deathEffect = Clip("death", 0.5f);
                c.stopTanksEffect = Clip("engine_stop", 0.5f);
                c.wallCrashEffect = Clip("wall_crash", 0.5f);
                c.bazookaShot = Clip("bazooka", 0.5f);
                init?.Invoke(c);
            });
        });

        return controller;
    }

    private AudioSource Source(SceneObject owner, string name, bool loop, AudioClip? clip = null) =>
        Engine.CreateObject(name, owner.Node).AddComponent<AudioSource>(s =>
        {
            s.Loop = loop;
            s.Clip = clip;
        });
}
