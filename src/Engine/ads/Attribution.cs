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
        // The count stops at the largest integer rather than wrapping to a negative one.
        var launches = ReadLaunches(path, engine.Log);
        launches = launches == int.MaxValue ? launches : launches + 1;
        Write(path, launches, engine.SaveProblems);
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

    /// <summary>Far larger than the record ever is; a larger file is not read.</summary>
    private const long SizeLimit = 64 << 10;

    private static int ReadLaunches(string path, GameLog log)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, SizeLimit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable record is not a fresh install either.
            log.Write("Attribution: cannot read " + path + " (" + e.Message + "); counting again");
            return 1;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            var launches = doc.RootElement.GetProperty("launches").GetInt32();
            if (launches < 1)
            {
                log.Write("Attribution: the stored launches " + launches + " in " + path + " is below 1; counting again");
                return 1;
            }

            return launches;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A damaged record is not a fresh install: count from one start on.
            log.Write("Attribution: " + path + " is damaged (" + e.Message + "); counting again");
            return 1;
        }
    }

    private static void Write(string path, int launches, SaveProblems problems)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("appId", _appId);
            writer.WriteNumber("launches", launches);
            writer.WriteEndObject();
        }

        try
        {
            AtomicFile.Write(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Report("Attribution: cannot save the start count to " + path + ": " + e.Message);
        }
    }
}
