using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// Turns Tiled maps (JSON .tmj or .json and XML .tmx, with JSON or XML tilesets; the layouts of Tiled 1.2 and
/// later; orthogonal, finite) into map-segment templates
/// (docs/tiled-maps.md). <see cref="Import(string)"/> reads and checks the map, its tilesets and its images at once, so a
/// broken map fails there with a <see cref="TiledMapException"/> and instantiating the template cannot fail.
/// Tilesets, textures and tile sprites are read once and shared by every map this importer reads; several maps
/// may be imported at once on different threads.
/// </summary>
public sealed class TiledMapImporter
{
    private readonly ContentResources _resources;
    private readonly TiledComponentTable _components;
    private readonly TiledImportOptions _options;

    // The tilesets read so far, and a gate per tileset held while it is read: maps that share a tileset wait for
    // its one copy, maps of other tilesets go on. Both dictionaries are guarded by _tilesetsLock.
    private readonly Lock _tilesetsLock = new();
    private readonly Dictionary<string, TiledTileset> _tilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lock> _tilesetGates = new(StringComparer.Ordinal);

    public TiledMapImporter(ContentResources resources, TiledComponentTable components, TiledImportOptions? options = null)
    {
        _resources = resources;
        _components = components;
        _options = options ?? new TiledImportOptions();
    }

    /// <summary>
    /// The template of the map at <paramref name="mapPath"/> (relative to the content folder, "maps/meadow_1.tmj"),
    /// named after the file without its extension.
    /// </summary>
    public Template Import(string mapPath)
    {
        var (template, unregistered) = Read(mapPath);
        foreach (var use in unregistered)
        {
            _options.Warn?.Invoke(use.ToString());
        }

        return template;
    }

    /// <summary>Imports the map like <see cref="Import(string)"/>, handing back the objects whose class no component stands for instead of warning of them.</summary>
    public Template Import(string mapPath, out IReadOnlyList<TiledClassUse> unregistered)
    {
        (var template, var uses) = Read(mapPath);
        unregistered = uses;
        return template;
    }

    /// <summary>Reads the map like <see cref="Import(string)"/> and lists its objects whose class no component is registered for.</summary>
    public IReadOnlyList<TiledClassUse> UnregisteredClasses(string mapPath) => Read(mapPath).Unregistered;

    private (Template Template, List<TiledClassUse> Unregistered) Read(string mapPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(mapPath);
        var map = new TiledJson(default, mapPath, "");
        string full;
        try
        {
            full = _resources.ResolvePath(mapPath);
        }
        catch (ArgumentException)
        {
            throw map.Error($"the path is absolute or leads out of the content folder {_resources.Root}");
        }

        if (!File.Exists(full))
        {
            throw map.Error($"the file does not exist ({full})");
        }

        if (TiledContentPath.LinkOutside(_resources, full) is { } real)
        {
            throw map.Error($"the file is a symbolic link to {real}, outside the content folder; content files must really lie inside it");
        }

        var folder = TiledContentPath.FolderOf(Path.GetRelativePath(_resources.Root, full).Replace('\\', '/'));
        var name = Path.GetFileNameWithoutExtension(mapPath);
        using var document = Parse(full, map);
        var reader = new TiledMapReader(_resources, _components, _options, mapPath, folder, ExternalTileset);
        var root = reader.Read(document.RootElement, name);
        _options.CheckLayers?.Invoke(new TiledLayerOutline(root, mapPath));
        return (new Template(name, root.Build) { Recycles = _options.Recycles }, reader.Unregistered);
    }

    /// <summary>The tileset at a content path, read the first time a map names it.</summary>
    private TiledTileset ExternalTileset(string path, TiledJson reference)
    {
        Lock? gate;
        lock (_tilesetsLock)
        {
            if (_tilesets.TryGetValue(path, out var read))
            {
                return read;
            }

            if (!_tilesetGates.TryGetValue(path, out gate))
            {
                gate = new Lock();
                _tilesetGates.Add(path, gate);
            }
        }

        lock (gate)
        {
            lock (_tilesetsLock)
            {
                if (_tilesets.TryGetValue(path, out var read))
                {
                    return read;
                }
            }

            // A tileset that fails to read is not kept: each map that names it fails, naming itself.
            using var document = Parse(_resources.ResolvePath(path), reference);
            var tileset = TiledTileset.Read(reference.Child(document.RootElement, reference.Where), TiledContentPath.FolderOf(path), _resources);
            lock (_tilesetsLock)
            {
                _tilesets.Add(path, tileset);
            }

            return tileset;
        }
    }

    /// <summary>
    /// Parses a map or tileset file, JSON or (.tmx, .tsx) XML; a syntax error is reported as an error of
    /// <paramref name="where"/>, with its line and position from 1.
    /// </summary>
    private static JsonDocument Parse(string fullPath, TiledJson where)
    {
        try
        {
            var text = RegularFile.ReadAllText(fullPath);
            if (TiledXmlText.IsXml(fullPath))
            {
                return TiledXml.ToJson(text, where);
            }

            var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = TiledXml.JsonDepth });
            if (JsonStrings.FirstUnreadable(text) is var (line, position))
            {
                document.Dispose();
                throw where.Error($"has a text at line {line}, position {position} that holds an escape that is half of a UTF-16 pair");
            }

            return document;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw where.Error($"cannot be read: {e.Message}");
        }
        catch (JsonException e) when (e.Message.Contains("maximum configured depth", StringComparison.Ordinal))
        {
            throw where.Error($"nests arrays and objects more than {TiledXml.JsonDepth} deep at line {e.LineNumber + 1}; maps may nest groups up to {TiledXml.MaxGroupDepth} deep");
        }
        catch (JsonException e)
        {
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            throw where.Error($"is not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {(cut > 0 ? reason[..cut] : reason)}");
        }
    }
}
