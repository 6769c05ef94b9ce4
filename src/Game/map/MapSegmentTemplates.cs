using System.Runtime.ExceptionServices;
using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// The map-segment templates of the run: every Tiled map directly in content/maps, saved as JSON (.tmj or .json) or
/// XML (.tmx), imported once per engine with the map components registered, named after its file ("maps/wall.tmj"
/// is "wall"), in ordinal order of the names.
/// </summary>
public static class MapSegmentTemplates
{
    public const string Folder = "maps";

    /// <summary>The file endings Tiled saves maps with.</summary>
    public static readonly string[] Extensions = [".tmj", ".json", ".tmx"];

    /// <summary>Maps draw under everything else of the battlefield.</summary>
    public const int SortingOrder = -100;

    // Two threads halve the import; more gain little (the maps share a few tilesets, and the JIT is one for all)
    // and cost the start's peak memory: each holds maps half read, and has its own stack and native heap.
    private const int ImportThreads = 2;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, List<Template>> Cache = [];

    public static List<Template> For(GameEngine engine) => Cache.GetValue(engine, e => Import(e.Resources, Folder, e.Log.Write));

    /// <summary>
    /// Imports every map of <paramref name="folder"/> (a content path); a broken map, or one that breaks the layer
    /// convention of <see cref="SegmentLayers"/>, fails here, naming itself. An object whose class no map component
    /// stands for is a warning to <paramref name="warn"/>. The maps are imported in parallel, but the outcome is
    /// that of importing them one by one in name order: the warnings in that order, and of several broken maps the
    /// first one's fault, after the warnings of the maps before it.
    /// </summary>
    public static List<Template> Import(ContentResources resources, string folder, Action<string>? warn = null)
    {
        var files = MapFiles(resources, folder);
        var duplicate = FirstDuplicate(files);
        var importer = new TiledMapImporter(resources, Components(), Options(null));
        var imports = new MapImport[duplicate?.Index ?? files.Count];
        Parallel.For(0, imports.Length, new ParallelOptions { MaxDegreeOfParallelism = ImportThreads }, i => imports[i] = MapImport.Run(importer, files[i]));

        var templates = new List<Template>(imports.Length);
        foreach (var import in imports)
        {
            import.Fault?.Throw();
            foreach (var use in import.Unregistered)
            {
                warn?.Invoke(use.ToString());
            }

            templates.Add(import.Template!);
        }

        if (duplicate is var (index, first))
        {
            throw new TiledMapException($"Tiled map '{files[index]}': the map '{first}' has the same name '{Path.GetFileNameWithoutExtension(first)}'; keep one of the two files");
        }

        return templates;
    }

    /// <summary>
    /// The first map whose name an earlier one already has, and that earlier file: one name, one segment, since the
    /// same map saved in two formats would leave it to chance which one is drawn.
    /// </summary>
    private static (int Index, string First)? FirstDuplicate(List<string> files)
    {
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < files.Count; i++)
        {
            var name = Path.GetFileNameWithoutExtension(files[i]);
            if (!named.TryAdd(name, files[i]))
            {
                return (i, named[name]);
            }
        }

        return null;
    }

    /// <summary>Imports one map (a content path) as the run's segments are imported; a broken map fails, naming itself.</summary>
    public static Template ImportOne(ContentResources resources, string path, Action<string>? warn = null) =>
        Importer(resources, warn).Import(path);

    /// <summary>The objects of every map in <paramref name="folder"/> whose class no map component stands for.</summary>
    public static List<TiledClassUse> UnregisteredClasses(ContentResources resources, string folder)
    {
        var importer = new TiledMapImporter(resources, Components(), new TiledImportOptions { BaseSortingOrder = SortingOrder });
        var uses = new List<TiledClassUse>();
        foreach (var file in MapFiles(resources, folder))
        {
            uses.AddRange(importer.UnregisteredClasses(file));
        }

        return uses;
    }

    private static TiledMapImporter Importer(ContentResources resources, Action<string>? warn) =>
        new(resources, Components(), Options(warn));

    private static TiledImportOptions Options(Action<string>? warn) =>
        new() { BaseSortingOrder = SortingOrder, CheckLayers = SegmentLayers.Check, Warn = warn, Recycles = true };

    /// <summary>The table of the map segments' classes (<see cref="MapComponents"/>).</summary>
    public static TiledComponentTable Components()
    {
        var table = new TiledComponentTable();
        MapComponents.Register(table);
        return table;
    }

    /// <summary>The content paths of the maps directly in <paramref name="folder"/>, in ordinal order.</summary>
    private static List<string> MapFiles(ContentResources resources, string folder)
    {
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(resources.ResolvePath(folder)))
        {
            if (Array.IndexOf(Extensions, Path.GetExtension(file).ToLowerInvariant()) >= 0)
            {
                files.Add(folder + "/" + Path.GetFileName(file));
            }
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>One map's import on a worker thread: its template and the classes no component stands for, or what it threw, kept to be replayed in name order.</summary>
    private sealed record MapImport(Template? Template, IReadOnlyList<TiledClassUse> Unregistered, ExceptionDispatchInfo? Fault)
    {
        public static MapImport Run(TiledMapImporter importer, string file)
        {
            try
            {
                var template = importer.Import(file, out var unregistered);
                return new MapImport(template, unregistered, null);
            }
            catch (Exception e)
            {
                return new MapImport(null, [], ExceptionDispatchInfo.Capture(e));
            }
        }
    }
}
