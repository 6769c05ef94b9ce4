using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// The map-segment templates of the run: every Tiled map directly in content/maps, imported once per engine with
/// the map components registered, named after its file ("maps/wall.tmj" is "wall"), in ordinal order of the names.
/// </summary>
public static class MapSegmentTemplates
{
    public const string Folder = "maps";
    public const string Extension = ".tmj";

    /// <summary>Maps draw under everything else of the battlefield.</summary>
    public const int SortingOrder = -100;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, List<Template>> Cache = [];

    public static List<Template> For(GameEngine engine) => Cache.GetValue(engine, e => Import(e.Resources, Folder));

    /// <summary>Imports every map of <paramref name="folder"/> (a content path); a broken map fails here, naming itself.</summary>
    public static List<Template> Import(ContentResources resources, string folder)
    {
        var importer = Importer(resources);
        var files = Directory.GetFiles(resources.ResolvePath(folder), "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        var templates = new List<Template>(files.Length);
        foreach (var file in files)
        {
            templates.Add(importer.Import(folder + "/" + Path.GetFileName(file)));
        }

        return templates;
    }

    /// <summary>Imports one map (a content path) as the run's segments are imported; a broken map fails, naming itself.</summary>
    public static Template ImportOne(ContentResources resources, string path) => Importer(resources).Import(path);

    private static TiledMapImporter Importer(ContentResources resources)
    {
        var table = new TiledComponentTable();
        MapComponents.Register(table);
        return new TiledMapImporter(resources, table, new TiledImportOptions { BaseSortingOrder = SortingOrder });
    }
}
