using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// The install-attribution service: given a developer key and the application identifier, each start is counted in
/// the file <see cref="FileName"/> under the data folder, the first one marked as the install, and the callback
/// object's <see cref="IAttributionListener"/> components are told.
/// </summary>
public static class Attribution
{
    public const string FileName = "attribution.json";

    private static string _devKey = "";
    private static string _appId = "";

    public static void SetDevKey(string devKey) => _devKey = devKey;

    public static void SetAppId(string appId) => _appId = appId;

    /// <summary>Forgets the keys, as at the start of a process.</summary>
    public static void Reset()
    {
        _devKey = "";
        _appId = "";
    }

    /// <summary>Counts this start; returns whether it was the first. Refuses to start without the keys it was given.</summary>
    public static bool Start(string devKey, string callbackObjectName)
    {
        var engine = GameEngine.Current;
        if (devKey.Length == 0 || !string.Equals(devKey, _devKey, StringComparison.Ordinal) || _appId.Length == 0)
        {
            engine.Log.Write("Attribution: not started (set the developer key and the application identifier first)");
            return false;
        }

        var path = Path.Combine(engine.Options.DataDirectory, FileName);
        var launches = ReadLaunches(path, engine.Log) + 1;
        Write(path, launches);
        var first = launches == 1;
        engine.Log.Write(first ? "Attribution: first start of " + _appId + " recorded" : "Attribution: start " + launches + " of " + _appId);

        var target = engine.FindObject(callbackObjectName);
        if (target is not null)
        {
            foreach (var component in target.Components)
            {
                (component as IAttributionListener)?.onConversionDataSuccess(first, launches);
            }
        }

        return first;
    }

    private static int ReadLaunches(string path, GameLog log)
    {
        if (!File.Exists(path))
        {
            return 0;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("launches").GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A damaged record is not a fresh install: count from one start on.
            log.Write("Attribution: " + path + " is damaged (" + e.Message + "); counting again");
            return 1;
        }
    }

    private static void Write(string path, int launches)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("appId", _appId);
            writer.WriteNumber("launches", launches);
            writer.WriteEndObject();
            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
