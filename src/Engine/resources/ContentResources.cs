using System.Numerics;
using StbImageSharp;

namespace IronLanes.Engine;

/// <summary>
/// The content shipped with the game, loaded by paths relative to the content folder ("Sound/shot.wav").
/// A path may not be absolute or leave the folder. Textures, sprites and clips are loaded once and cached by
/// path (a texture's pixels and a clip's samples are decoded when first read); a texture or clip path without an extension finds the ".png" or ".wav" file of that name.
/// Templates are built in code and registered under the path the game loads them by. The caches may be used from
/// several threads at once (the start imports its map segments in parallel): each path still gives one texture,
/// sprite or clip, whichever thread asked first.
/// </summary>
public sealed class ContentResources
{
    // Guards the caches below; files are read outside it, so threads loading different files do not wait on each other.
    private readonly Lock _cache = new();
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Vector2 Pivot, float PixelsPerUnit), Sprite> _sprites = [];
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal ContentResources(string root) =>
        Root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(root));

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>The full path of a content file; refuses absolute paths and paths that lead out of the content folder.</summary>
    public string ResolvePath(string relative)
    {
        ArgumentException.ThrowIfNullOrEmpty(relative);
        var portable = relative.Replace('\\', '/');
        if (System.IO.Path.IsPathRooted(portable))
        {
            throw new ArgumentException($"The content path '{relative}' is absolute; content paths are relative to {Root}", nameof(relative));
        }

        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, portable));
        var inside = full.Length > Root.Length
            && full.StartsWith(Root, StringComparison.Ordinal)
            && full[Root.Length] == System.IO.Path.DirectorySeparatorChar;
        if (!inside)
        {
            throw new ArgumentException($"The content path '{relative}' leads out of the content folder {Root}", nameof(relative));
        }

        return full;
    }

    public bool Exists(string path) => File.Exists(ResolvePath(path));

    /// <summary>A content file as UTF-8 text; like every content read, only a regular file of a sane size (<see cref="RegularFile"/>).</summary>
    public string LoadText(string path) => RegularFile.ReadAllText(FindFile(path, null));

    /// <summary>A text file as an asset named by its content path.</summary>
    public TextAsset LoadTextAsset(string path) => new(path, LoadText(path));

    public byte[] LoadBytes(string path) => RegularFile.ReadAllBytes(FindFile(path, null));

    /// <summary>Opens a content file for reading, from its bytes in memory.</summary>
    public Stream OpenRead(string path) => new MemoryStream(LoadBytes(path), writable: false);

    /// <summary>A PNG decoded to RGBA, named after its file; loaded once per path.</summary>
    public Texture LoadTexture(string path) => TextureAt(FindFile(path, ".png"), path);

    /// <summary>
    /// Checks a PNG as <see cref="LoadTexture"/> would load it, without keeping it; a fault names the file. It reads
    /// no cache, so it may run on another thread beside other loads.
    /// </summary>
    public void CheckTexture(string path) => ReadTexture(FindFile(path, ".png"), path);

    /// <summary>Checks a WAV file as <see cref="LoadClip"/> would load it, without keeping it; like <see cref="CheckTexture"/>, it may run on another thread.</summary>
    public void CheckClip(string path) => WavReader.Open(path, FindFile(path, ".wav"));

    /// <summary>A sprite of a whole texture, its pivot at the centre unless given; loaded once per path, pivot and scale.</summary>
    public Sprite LoadSprite(string path, Vector2? pivot = null, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var file = FindFile(path, ".png");
        var spritePivot = pivot ?? new Vector2(0.5f, 0.5f);
        return Cached(_sprites, (Path: file, Pivot: spritePivot, PixelsPerUnit: pixelsPerUnit), (Resources: this, Path: path), static (key, state) =>
        {
            var texture = state.Resources.TextureAt(key.Path, state.Path);
            return new Sprite(texture.Name, texture, new RectInt(0, 0, texture.Width, texture.Height), key.Pivot, key.PixelsPerUnit);
        });
    }

    /// <summary>
    /// Every sprite of a content folder (not its subfolders), in file-name order. A PNG with a Tiled tileset of the
    /// same name beside it ("grounds.png" and "grounds.tsj") is a sheet: it is cut into the tileset's cells, named
    /// after the file and the cell's index ("grounds_0", "grounds_1", ...); any other PNG is one sprite named after
    /// its file. Sprites are cached like single ones.
    /// </summary>
    public IReadOnlyList<Sprite> LoadAllSprites(string folder)
    {
        var full = ResolvePath(folder);
        if (!Directory.Exists(full))
        {
            throw new DirectoryNotFoundException($"There is no content folder '{folder}' in {Root}");
        }

        var files = Directory.GetFiles(full, "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        var sprites = new List<Sprite>();
        foreach (var file in files)
        {
            var relative = folder.TrimEnd('/') + "/" + System.IO.Path.GetFileName(file);
            var sheet = System.IO.Path.ChangeExtension(file, ".tsj");
            if (File.Exists(sheet))
            {
                sprites.AddRange(SheetSprites(relative, sheet));
            }
            else
            {
                sprites.Add(LoadSprite(relative));
            }
        }

        return sprites;
    }

    /// <summary>A WAV file as a clip, named after its file; loaded once per path, its samples decoded when first played.</summary>
    public AudioClip LoadClip(string path)
    {
        return Cached(_clips, FindFile(path, ".wav"), path, static (file, path) => WavReader.Open(path, file));
    }

    /// <summary>Makes a template loadable by a path; registering again under the same path replaces it.</summary>
    public void RegisterTemplate(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var key = TemplateKey(path);
        lock (_cache)
        {
            _templates[key] = template;
        }
    }

    // A path written as its key is found without resolving it (a key resolves to itself), so placing a map
    // segment's enemies by their template's path allocates nothing.
    public Template LoadTemplate(string path)
    {
        lock (_cache)
        {
            if (_templates.TryGetValue(path, out var template))
            {
                return template;
            }
        }

        var key = TemplateKey(path);
        lock (_cache)
        {
            return _templates.TryGetValue(key, out var template)
                ? template
                : throw new InvalidOperationException($"There is no template at '{path}'");
        }
    }

    private IReadOnlyList<Sprite> SheetSprites(string path, string tilesetFile) =>
        Cached(_sheets, tilesetFile, (Resources: this, Path: path), static (tilesetFile, state) => state.Resources.ReadSheet(state.Path, tilesetFile));

    private IReadOnlyList<Sprite> ReadSheet(string path, string tilesetFile)
    {
        var grid = SheetGrid.Read(tilesetFile, path);
        var texture = TextureAt(FindFile(path, null), path);
        var names = new string[grid.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = texture.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return SpriteAtlas.FromGrid(texture.Name, texture, grid.CellWidth, grid.CellHeight, names, new Vector2(0.5f, 0.5f)).Sprites;
    }

    private Texture TextureAt(string file, string path) =>
        Cached(_textures, file, path, static (file, path) => ReadTexture(file, path));

    /// <summary>
    /// The cached value of <paramref name="key"/>, or one made now outside the lock, so threads making different
    /// values do not wait on each other; when two threads make the same one, the first kept is the one both get.
    /// </summary>
    private TValue Cached<TKey, TState, TValue>(Dictionary<TKey, TValue> cache, TKey key, TState state, Func<TKey, TState, TValue> make)
        where TKey : notnull
    {
        lock (_cache)
        {
            if (cache.TryGetValue(key, out var cached))
            {
                return cached;
            }
        }

        var made = make(key, state);
        lock (_cache)
        {
            return cache.TryAdd(key, made) ? made : cache[key];
        }
    }

    private static Texture ReadTexture(string file, string path)
    {
        // The file's structure and size are checked now, so sprites can be cut at once; the pixels are decoded
        // when first drawn.
        var bytes = RegularFile.ReadAllBytes(file);
        if (PngCheck.Problem(bytes) is { } problem)
        {
            throw new InvalidDataException($"The content file '{path}' is not a readable PNG image: {problem}");
        }

        // The walk above found the image header whole, so the size is read from it (the decoder's own header reader
        // allocates tens of kilobytes a picture, and the start reads hundreds).
        var (width, height) = PngCheck.Size(bytes);
        return new Texture(System.IO.Path.GetFileNameWithoutExtension(file), width, height, () => Decode(bytes, path));
    }

    private static byte[] Decode(byte[] png, string path)
    {
        try
        {
            return ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;
        }
        catch (Exception e)
        {
            // The decoder's messages may hold stray NUL characters; keep what is readable.
            throw new InvalidDataException($"The content file '{path}' is not a readable PNG image: its image data cannot be decoded ({GameLog.Escape(e.Message.Replace("\0", "", StringComparison.Ordinal))})", e);
        }
    }

    /// <summary>Templates are keyed by their path inside the content folder, with forward slashes.</summary>
    private string TemplateKey(string path) =>
        System.IO.Path.GetRelativePath(Root, ResolvePath(path)).Replace('\\', '/');

    /// <summary>The full path of an existing content file, trying <paramref name="extension"/> when the path has none.</summary>
    private string FindFile(string path, string? extension)
    {
        var full = ResolvePath(path);
        if (File.Exists(full))
        {
            return full;
        }

        if (extension is not null && !System.IO.Path.HasExtension(full) && File.Exists(full + extension))
        {
            return full + extension;
        }

        throw new FileNotFoundException($"There is no content file '{path}' in {Root}", path);
    }
}
