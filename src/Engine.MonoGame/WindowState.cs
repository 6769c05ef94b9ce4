using System.Text.Json;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Where the window was when the game last closed: its place and size in desktop pixels and whether it was in full
/// screen. Stored as a small JSON file in the data folder (<see cref="FileName"/>), written atomically.
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>A window smaller than this is not a size anyone chose; such a file is refused.</summary>
    public const int MinimumSide = 90;

    /// <summary>Larger than any display; such a file is refused.</summary>
    public const int MaximumSide = 32768;

    private const long SizeLimit = 4096;

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(
        new Dictionary<string, object> { ["x"] = X, ["y"] = Y, ["width"] = Width, ["height"] = Height, ["fullScreen"] = FullScreen },
        new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Reads the stored state: null when there is none yet; a file that cannot be read or is damaged gives null
    /// and a one-line <paramref name="problem"/> naming the file and what is wrong with it.
    /// </summary>
    public static WindowState? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, SizeLimit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot read the window's place from {path}: {e.Message}; the window opens at its first place";
            return null;
        }

        try
        {
            return Parse(bytes);
        }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            problem = $"The window's place in {path} is damaged{at}: {SettingsStore.WithoutLocation(e.Message)}; the window opens at its first place";
            return null;
        }
    }

    /// <summary>Writes the state; a failure is the caller's to report.</summary>
    public void Write(string path) => AtomicFile.Write(path, ToJson());

    private static WindowState Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("it is not a JSON object");
        }

        var width = Side(root, "width");
        var height = Side(root, "height");
        return new WindowState(Integer(root, "x"), Integer(root, "y"), width, height, Flag(root, "fullScreen"));
    }

    private static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new JsonException($"\"{name}\" is missing");

    private static int Integer(JsonElement root, string name)
    {
        var value = Member(root, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && Math.Abs(number) <= MaximumSide
            ? number
            : throw new JsonException($"\"{name}\" must be a whole number of pixels from -{MaximumSide} to {MaximumSide}, not {value.GetRawText()}");
    }

    private static int Side(JsonElement root, string name)
    {
        var side = Integer(root, name);
        return side is >= MinimumSide and <= MaximumSide
            ? side
            : throw new JsonException($"\"{name}\" must be from {MinimumSide} to {MaximumSide} pixels, not {side}");
    }

    private static bool Flag(JsonElement root, string name)
    {
        var value = Member(root, name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new JsonException($"\"{name}\" must be true or false, not {value.GetRawText()}"),
        };
    }
}
