using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>The run's audio controller with one pooled effects source and only the explosion clip, so a test hears whether it started.</summary>
internal static class BattlefieldAudio
{
    public static AudioSource Create(Battlefield field)
    {
        AudioSource effects = null!;
        field.Engine.CreateObject("AudioController", build: obj =>
        {
            effects = field.Engine.CreateObject("Effects", obj.Node).AddComponent<AudioSource>();
            obj.AddComponent<AudioController>(c =>
            {
                c.effectsPlayer = [effects];
                c.explosionEffect = new AudioClip("explosion", 22050, 1, new short[22050]);
            });
        });

        return effects;
    }
}
