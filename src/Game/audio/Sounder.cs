using IronLanes.Engine;

/// <summary>
/// The menu's and the classic mode's pool of sound sources: <see cref="SourcesCount"/> child objects "Source1",
/// "Source2", ... each with a silent, non-looping source. A clip of <see cref="StaticData.Audio"/> goes to the
/// first source that is free; with every source busy a source drawn at random is restarted with it.
/// </summary>
public sealed class Sounder : Component
{
    public int SourcesCount = 5;

    public AudioSource[] sources = [];

    public void Init() => Refresh();

    /// <summary>Keeps the children when there are exactly <see cref="SourcesCount"/>; otherwise replaces them with new sources.</summary>
    public void Refresh()
    {
        if (Node.ChildCount == SourcesCount)
        {
            var found = new List<AudioSource>();
            SceneObject.GetComponentsInChildren(found, includeInactive: true);
            sources = [.. found];
            return;
        }

        for (var i = Node.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(Node.GetChild(i).SceneObject);
        }

        sources = new AudioSource[SourcesCount];
        for (var k = 1; k <= SourcesCount; k++)
        {
            var child = Engine.CreateObject("Source" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Node);
            child.Node.LocalPosition = System.Numerics.Vector3.Zero;
            var source = child.AddComponent<AudioSource>();
            source.PlayOnStart = false;
            source.Loop = false;
            sources[k - 1] = source;
        }
    }

    public void Play(string name) => Play(name, StaticData.Sound);

    /// <summary>Plays a clip of the sound table; a name missing from the table is the table's key-not-found error.</summary>
    public void Play(string name, float volume)
    {
        var clip = StaticData.Audio[name];
        if (sources.Length == 0)
        {
            return;
        }

        AudioSource? free = null;
        foreach (var source in sources)
        {
            if (!source.IsPlaying)
            {
                free = source;
                break;
            }
        }

        free ??= sources[Engine.Random.Range(0, sources.Length)];
        free.Clip = clip;
        free.Volume = volume;
        free.Play();
    }

    /// <summary>True when a source holds the clip, sounding or not.</summary>
    public bool IsPlaying(string name)
    {
        var clip = StaticData.Audio[name];
        foreach (var source in sources)
        {
            if (ReferenceEquals(source.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    public void PlayButtonSound() => Play(StaticData.ButtonClipName);
}
