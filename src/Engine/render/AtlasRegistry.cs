using System.Diagnostics.CodeAnalysis;

namespace IronLanes.Engine;

/// <summary>The sprite atlases the game has loaded, found by their exact names.</summary>
public sealed class AtlasRegistry
{
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    public int Count => _atlases.Count;

    /// <summary>Adds an atlas under its name; a second, different atlas of the same name is an error.</summary>
    public void Register(SpriteAtlas atlas)
    {
        if (_atlases.TryGetValue(atlas.Name, out var existing) && !ReferenceEquals(existing, atlas))
        {
            throw new InvalidOperationException($"A sprite atlas named '{atlas.Name}' is already registered");
        }

        _atlases[atlas.Name] = atlas;
    }

    /// <summary>The atlas with this name; throws when none is registered.</summary>
    public SpriteAtlas Get(string name) =>
        _atlases.TryGetValue(name, out var atlas)
            ? atlas
            : throw new KeyNotFoundException($"There is no sprite atlas named '{name}'");

    public bool TryGet(string name, [NotNullWhen(true)] out SpriteAtlas? atlas) => _atlases.TryGetValue(name, out atlas);
}
