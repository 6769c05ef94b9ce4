using Microsoft.Xna.Framework.Audio;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Plays clips through MonoGame's OpenAL sound: each clip becomes one sound effect (kept on the clip) and each
/// play one instance of it. Clips are mono, so OpenAL can place each voice between the speakers.
/// </summary>
public sealed class OpenAlAudioOutput : IAudioOutput
{
    private readonly List<OpenAlVoice> _voices = [];

    public bool IsSilent => false;

    public IAudioVoice? Play(AudioClip clip, float volume, float pan, bool loop)
    {
        ReleaseFinished();
        var effect = EffectOf(clip);
        if (effect is null)
        {
            return null;
        }

        SoundEffectInstance instance;
        try
        {
            instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pan = Math.Clamp(pan, -1f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every OpenAL source is busy: this play is dropped, as the output's contract allows.
            return null;
        }

        var voice = new OpenAlVoice(instance);
        _voices.Add(voice);
        return voice;
    }

    private static SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.HostHandle is SoundEffect cached)
        {
            return cached;
        }

        // Whole frames only: a stereo clip with a stray last sample drops it.
        var frameSamples = clip.Samples.Length - clip.Samples.Length % clip.Channels;
        if (frameSamples == 0)
        {
            return null;
        }

        var bytes = new byte[frameSamples * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < bytes.Length; i += 2)
            {
                (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
        }

        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.Name,
        };
        clip.HostHandle = effect;
        return effect;
    }

    // Instances that ended on their own are given back here rather than every frame.
    private void ReleaseFinished()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsFinished)
            {
                _voices[i].Stop();
                _voices.RemoveAt(i);
            }
        }
    }
}
