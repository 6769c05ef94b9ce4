using System.Globalization;
using IronLanes.Engine;

/// <summary>
/// Reads the two object maps of the classic grid mode from the application data folder into the cell arrays of
/// <see cref="StaticData"/>. A map missing there is first installed from the game's content. Only local files are
/// read: a path that is an address ("://") is refused. A map that is missing or unusable is reported in the log
/// with the file and the place, and the arrays keep what they held.
/// </summary>
public static class ParseJson
{
    public const string ObjectMap1 = "object_map_1.json";
    public const string ObjectMap2 = "object_map_2.json";

    /// <summary>The content folder holding the shipped object maps.</summary>
    public const string ContentFolder = "maps/classic";

    /// <summary>Object maps are a few kilobytes; anything far larger is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Reads "object_map_1.json" into the arrays ending in _1.</summary>
    public static void Parse1() => Read(GameEngine.Current.Device.DataPath, ObjectMap1, StaticData.data_1_1, StaticData.data_2_1, StaticData.data_3_1);

    /// <summary>Reads "object_map_2.json" into the arrays ending in _0.</summary>
    public static void Parse2() => Read(GameEngine.Current.Device.DataPath, ObjectMap2, StaticData.data_1_0, StaticData.data_2_0, StaticData.data_3_0);

    public static void Parse()
    {
        Parse1();
        Parse2();
    }

    /// <summary>Reads one object map of a folder into three arrays; true when they were filled.</summary>
    internal static bool Read(string folder, string fileName, int[] ground, int[] first, int[] second)
    {
        var engine = GameEngine.Current;
        var path = Path.Combine(folder, fileName);
        if (path.Contains("://", StringComparison.Ordinal))
        {
            engine.Log.Write($"Object map {path}: an address, not a file; object maps are read only from local files");
            return false;
        }

        Install(engine, folder, fileName, path);
        ObjectMapLayers layers;
        try
        {
            layers = ObjectMapLayers.Parse(ReadText(path));
        }
        catch (ObjectMapException e)
        {
            engine.Log.Write($"Object map {path}: {e.Message}; the map is not used");
            return false;
        }

        layers.Ground.CopyTo(ground, 0);
        layers.First.CopyTo(first, 0);
        layers.Second.CopyTo(second, 0);
        engine.Log.Write($"Object map {fileName} ground: {string.Join(",", Array.ConvertAll(layers.Ground, g => g.ToString(CultureInfo.InvariantCulture)))}");
        return true;
    }

    private static string ReadText(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                throw new ObjectMapException("a folder, not a file");
            }

            if (!File.Exists(path))
            {
                throw new ObjectMapException("there is no such file");
            }

            // Only a regular file of a sane size: a named pipe would hang the game, a device would never end.
            return RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ObjectMapException($"cannot be read ({e.Message})");
        }
    }

    /// <summary>Copies the shipped map into the data folder when the folder has none (atomically, so a crash leaves no half map).</summary>
    private static void Install(GameEngine engine, string folder, string fileName, string path)
    {
        var shipped = ContentFolder + "/" + fileName;
        if (Path.Exists(path) || !engine.Resources.Exists(shipped))
        {
            return;
        }

        try
        {
            AtomicFile.Write(path, engine.Resources.LoadBytes(shipped));
            engine.Log.Write($"Object map {fileName} installed into {folder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"Object map {path}: cannot be installed ({e.Message})");
        }
    }
}
