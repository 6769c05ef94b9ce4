namespace IronLanes.Game.Tests.Map;

/// <summary>
/// A private content folder for map tests: maps written into maps/, the wall tileset beside them, and the wall's
/// pictures copied from the game's content (the intact piece and its crash frames).
/// </summary>
internal sealed class MapContent : IDisposable
{
    private const string WallTileset = """
        { "type":"tileset", "version":"1.8", "name":"wall", "columns":0, "margin":0, "spacing":0, "tilecount":1,
          "tilewidth":64, "tileheight":32,
          "tiles":[ { "id":0, "image":"..\/..\/art\/effects\/wall_crash_0.png", "imagewidth":64, "imageheight":32 } ] }
        """;

    public MapContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "iron-lanes-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "maps", "tilesets"));
        File.WriteAllText(Path.Combine(Root, "maps", "tilesets", "wall.tsj"), WallTileset);
        var effects = Path.Combine(Root, "art", "effects");
        Directory.CreateDirectory(effects);
        foreach (var file in Directory.GetFiles(Path.Combine(GameContent, "art", "effects"), "wall_crash_*.png"))
        {
            File.Copy(file, Path.Combine(effects, Path.GetFileName(file)));
        }
    }

    /// <summary>The repository's content folder.</summary>
    public static string GameContent => Core.RepositoryContent.Root;

    public string Root { get; }

    /// <summary>Writes a map into maps/ as <paramref name="name"/> with the file ending <paramref name="extension"/>.</summary>
    public MapContent Write(string name, string text, string extension = ".tmj")
    {
        File.WriteAllText(Path.Combine(Root, "maps", name + extension), text);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
