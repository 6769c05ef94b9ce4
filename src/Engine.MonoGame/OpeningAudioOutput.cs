namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The sound output while its device is still being opened on a worker: the first question waits for the device,
/// reports why it did not open if it did not, and from then on everything goes straight to the output it became.
/// </summary>
internal sealed class OpeningAudioOutput(Task<(IAudioOutput Output, string? Problem)> opening, Action<string> report) : IAudioOutput
{
    private IAudioOutput? _output;

    public bool IsSilent => Output.IsSilent;

    private IAudioOutput Output => _output ?? Settle();

    public IAudioVoice? Play(AudioClip clip, float volume, float pan, bool loop) => Output.Play(clip, volume, pan, loop);

    private IAudioOutput Settle()
    {
        var (output, problem) = opening.GetAwaiter().GetResult();
        if (problem is not null)
        {
            report(problem);
        }

        _output = output;
        return output;
    }
}
