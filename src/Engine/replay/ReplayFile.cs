/*
 * Turns a Replay into gzip-compressed JSON bytes and back. Writing runs from ToJson through the
 * compression in ToBytes to AtomicFile; reading runs from Read through FromBytes, which unpacks
 * and parses, to FromJson, which checks each member as it builds the Replay. The small readers at
 * the end throw FormatException naming the JSON path of the bad value, and FromBytes wraps it in a
 * ReplayException that adds the file's name. Member names are spelled out separately in the
 * writing and reading halves, so a change of layout must be made in both.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace IronLanes.Engine;

/// <summary>
/// A replay on disk: gzip-compressed JSON. Floats are written as the doubles they convert to, which read back to
/// the same float; the frames' times are packed as little-endian float bits in base64, exact and short. Reading
/// checks everything, and every problem is a <see cref="ReplayException"/> naming the file and what is wrong.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".ilreplay";
    /// <summary>
    /// Written as "format" and compared exactly on reading, so changing this text makes existing
    /// files unreadable.
    /// </summary>
    public const string Format = "iron-lanes-replay";
    /// <summary>
    /// FromJson accepts this number alone: older and newer files are both refused, with no
    /// conversion.
    /// </summary>
    public const int Version = 1;

    /// <summary>Hours of play fit far below this.</summary>
    public const long SizeLimit = 64L << 20;

    /// <summary>Days of play draw fewer.</summary>
    public const long MaxRandomSamples = 1L << 36;

    /// <summary>
    /// Kept in one shared instance because the serializer caches its type information in the
    /// options object.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    public static byte[] ToBytes(Replay replay)
    {
        using var buffer = new MemoryStream();
        // The inner using must close before the buffer is read: disposing the gzip stream writes
        // its last block and trailer, and without them the file would be cut short. leaveOpen
        // leaves closing the buffer to its own using.
        using (var zip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(JsonSerializer.SerializeToUtf8Bytes(ToJson(replay), Compact));
        }

        return buffer.ToArray();
    }

    /// <summary>Writes the replay atomically; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(string path, Replay replay) => AtomicFile.Write(path, ToBytes(replay));

    /// <summary>Reads a replay file; <see cref="ReplayException"/> names the file and the problem.</summary>
    public static Replay Read(string path)
    {
        byte[] bytes;
        try
        {
            // The limit here concerns the compressed bytes; CopyBounded limits the unpacked ones
            // separately.
            bytes = RegularFile.ReadAllBytes(path, SizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"Cannot read the replay {path}: {e.Message}", e);
        }

        return FromBytes(bytes, path);
    }

    /// <summary>Reads a replay's bytes; <paramref name="name"/> is what the errors call it.</summary>
    public static Replay FromBytes(byte[] bytes, string name)
    {
        JsonNode? root;
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var json = new MemoryStream();
            // A small compressed file can unpack to an enormous one, so the copy is bounded
            // instead of using CopyTo.
            CopyBounded(zip, json);
            root = JsonNode.Parse(json.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            // CopyBounded's refusal is an InvalidDataException too, so its text ends up in the
            // brackets of this message.
            throw new ReplayException($"The replay {name} is damaged: it is not a complete compressed file ({e.Message})", e);
        }
        catch (JsonException e)
        {
            throw new ReplayException($"The replay {name} is damaged: {e.Message}", e);
        }

        try
        {
            // The JSON literal null parses to a null root, which fails here with the same message
            // as a list or a bare value.
            return FromJson(root as JsonObject ?? throw new FormatException("it does not hold a JSON object"));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            // Besides the readers' FormatException, this covers what JsonNode throws itself:
            // InvalidOperationException when GetValue meets another type, as with a number in
            // "recorded", and ArgumentException for a member name that occurs twice.
            throw new ReplayException($"The replay {name} cannot be played: {e.Message}", e);
        }
    }

    private static void CopyBounded(Stream from, Stream to)
    {
        var chunk = new byte[81920];
        int read;
        while ((read = from.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Tested before the write, so the target never grows past 4 × 64 MiB = 268,435,456
            // bytes. With 268,400,000 held, a read of 81,920 would make 268,481,920 and is
            // refused.
            if (to.Length + read > SizeLimit * 4)
            {
                throw new InvalidDataException("it unpacks to more than any replay holds");
            }

            // A read may fill only part of the chunk; the rest still holds older bytes, so just
            // the count read is written.
            to.Write(chunk, 0, read);
        }
    }

    /// <summary>
    /// A JsonNode can have only one parent, so Start and End are cloned into the new tree; the
    /// replay's own nodes stay unattached and it can be written again. A null RecordedAt or End
    /// becomes a JSON null, which FromJson reads back as null.
    /// </summary>
    private static JsonObject ToJson(Replay replay)
    {
        var clock = replay.Clock;
        return new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["game"] = replay.GameVersion,
            ["recorded"] = replay.RecordedAt,
            ["scene"] = replay.Scene,
            ["seed"] = replay.Seed,
            ["randomSamples"] = replay.RandomSamples,
            ["clock"] = new JsonObject
            {
                ["time"] = (double)clock.Time,
                ["unscaledTime"] = (double)clock.UnscaledTime,
                ["frameDelta"] = (double)clock.FrameDelta,
                ["unscaledDeltaTime"] = (double)clock.UnscaledDeltaTime,
                ["fixedAccumulator"] = (double)clock.FixedAccumulator,
                ["fixedTime"] = (double)clock.FixedTime,
                ["frameCount"] = clock.FrameCount,
                ["timeScale"] = (double)clock.TimeScale,
                ["realDeltaTime"] = (double)clock.RealDeltaTime,
                ["realTime"] = (double)clock.RealTime,
                ["paused"] = clock.Paused,
            },
            ["screen"] = new JsonArray(replay.ScreenWidth, replay.ScreenHeight),
            ["startInput"] = InputJson(replay.StartInput),
            ["start"] = replay.Start.DeepClone(),
            ["end"] = replay.End?.DeepClone(),
            ["deltas"] = PackDeltas(replay.Deltas),
            ["input"] = new JsonArray([.. replay.InputChanges.Select(c => (JsonNode)Framed(c.Frame, InputJson(c.Input)))]),
            ["screens"] = new JsonArray([.. replay.ScreenChanges.Select(c => (JsonNode)new JsonObject
            {
                ["frame"] = c.Frame,
                ["size"] = new JsonArray(c.Width, c.Height),
            })]),
        };
    }

    private static JsonObject Framed(int frame, JsonObject input)
    {
        // Changes the object it is given, which is fine because InputJson builds a new one per
        // call. The position only puts the frame first in the text; reading goes by name.
        input.Insert(0, "frame", frame);
        return input;
    }

    /// <summary>
    /// Serves both the start input and the change list. Keys and buttons are stored by enum name,
    /// so renumbering the enums leaves files readable, while renaming a member makes files that use
    /// it fail in Names.
    /// </summary>
    private static JsonObject InputJson(InputSnapshot input) => new()
    {
        ["pointer"] = new JsonArray((double)input.PointerPosition.X, (double)input.PointerPosition.Y),
        ["down"] = input.PointerDown,
        ["present"] = input.PointerPresent,
        ["keys"] = new JsonArray([.. input.Keys.Select(k => (JsonNode)k.ToString())]),
        ["pad"] = new JsonArray([.. input.PadButtons.Select(b => (JsonNode)b.ToString())]),
        ["padConnected"] = input.PadConnected,
        ["focused"] = input.WindowFocused,
    };

    private static string PackDeltas(IReadOnlyList<float> deltas)
    {
        var bytes = new byte[deltas.Count * 4];
        for (var i = 0; i < deltas.Count; i++)
        {
            // The byte order is fixed so that a file reads the same on any processor: 1.0f, bits
            // 3F800000, is stored as 00 00 80 3F.
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), deltas[i]);
        }

        return Convert.ToBase64String(bytes);
    }

    private static Replay FromJson(JsonObject root)
    {
        // Format and version come before all else, so a foreign or differently versioned file is
        // reported as such and not as missing some member.
        var format = Text(root, "format");
        if (format != Format)
        {
            throw new FormatException($"it is not a replay of this game (its format is \"{format}\")");
        }

        var version = Integer(root, "version");
        if (version != Version)
        {
            throw new FormatException($"it has format version {version}; this game plays version {Version}");
        }

        var clock = Member<JsonObject>(root, "clock");
        var screen = Size(Member<JsonArray>(root, "screen"), "screen");
        // Unpacked before the Replay is built because its length bounds the frame numbers in both
        // change lists.
        var deltas = UnpackDeltas(Text(root, "deltas"));
        // "recorded" and "end" may be absent; the other members are required. Start and End are
        // cloned to detach them from the parsed tree.
        return new Replay
        {
            GameVersion = Text(root, "game"),
            RecordedAt = root["recorded"] is JsonValue recorded ? recorded.GetValue<string>() : null,
            Scene = Text(root, "scene"),
            Seed = Integer(root, "seed"),
            RandomSamples = Samples(root),
            Clock = new ClockState(
                Float(clock, "time"),
                Float(clock, "unscaledTime"),
                Float(clock, "frameDelta"),
                Float(clock, "unscaledDeltaTime"),
                Float(clock, "fixedAccumulator"),
                Float(clock, "fixedTime"),
                Integer(clock, "frameCount"),
                NonNegative(Float(clock, "timeScale"), "clock.timeScale"),
                Float(clock, "realDeltaTime"),
                Float(clock, "realTime"),
                Flag(clock, "paused", "clock")),
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            StartInput = Input(Member<JsonObject>(root, "startInput"), "startInput"),
            Start = (JsonObject)Member<JsonObject>(root, "start").DeepClone(),
            End = root["end"] is JsonObject end ? (JsonObject)end.DeepClone() : null,
            Deltas = deltas,
            InputChanges = Changes(Member<JsonArray>(root, "input"), "input", deltas.Length, (o, where) => Input(o, where)),
            ScreenChanges = [.. Changes(Member<JsonArray>(root, "screens"), "screens", deltas.Length, (o, where) => Size(Member<JsonArray>(o, "size", where), where + ".size"))
                .Select(c => (c.Frame, c.Item.Width, c.Item.Height))],
        };
    }

    private static float[] UnpackDeltas(string packed)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(packed);
        }
        catch (FormatException)
        {
            throw new FormatException("\"deltas\" is not base64 text");
        }

        // Each frame takes 4 bytes: 10 bytes would be two frames and a half, so they are refused.
        if (bytes.Length % 4 != 0)
        {
            throw new FormatException($"\"deltas\" holds {bytes.Length} bytes, not a whole number of frames");
        }

        var deltas = new float[bytes.Length / 4];
        for (var i = 0; i < deltas.Length; i++)
        {
            deltas[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
            // Any four bytes form some float, including NaN and the infinities. NaN is not below
            // zero, so the finite test is needed beside the sign test. A time of 0 is accepted.
            if (!float.IsFinite(deltas[i]) || deltas[i] < 0f)
            {
                throw new FormatException($"frame {i} has the time {deltas[i]}, which no frame takes");
            }
        }

        return deltas;
    }

    /// <summary>
    /// ReplayPlayer looks only at the next entry and applies it when its frame equals the current
    /// one. Were frame 5 listed twice, the second entry would never match once play reached frame
    /// 6, and every later change would be held up behind it. Hence the strict order enforced here.
    /// </summary>
    private static List<(int Frame, T Item)> Changes<T>(JsonArray array, string name, int frames, Func<JsonObject, string, T> read)
    {
        var changes = new List<(int, T)>(array.Count);
        // Starting at -1 lets frame 0 through and refuses negative frames with the same
        // comparison.
        var previous = -1;
        for (var i = 0; i < array.Count; i++)
        {
            var where = $"{name}[{i}]";
            var entry = array[i] as JsonObject ?? throw new FormatException($"\"{where}\" is not an object");
            var frame = Integer(entry, "frame", where);
            // With 100 frames recorded, 5, 9, 99 passes, while a repeated 5 or a 100 fails. With
            // none recorded, any entry fails.
            if (frame <= previous || frame >= frames)
            {
                throw new FormatException($"\"{where}.frame\" is {frame}: the frames must rise and lie below the {frames} recorded");
            }

            previous = frame;
            // The reader gets the whole entry, so the input's members or the "size" sit beside
            // "frame" in one object.
            changes.Add((frame, read(entry, where)));
        }

        return changes;
    }

    private static InputSnapshot Input(JsonObject input, string where)
    {
        var pointer = Member<JsonArray>(input, "pointer", where);
        if (pointer.Count != 2)
        {
            throw new FormatException($"\"{where}.pointer\" must hold two numbers");
        }

        // The pointer may lie at negative coordinates: Number checks only that each is finite and
        // fits a float.
        return new InputSnapshot(
            new Vector2(Number(pointer[0], where + ".pointer"), Number(pointer[1], where + ".pointer")),
            Flag(input, "down", where),
            Flag(input, "present", where),
            Names<Key>(Member<JsonArray>(input, "keys", where), where + ".keys"),
            Names<PadButton>(Member<JsonArray>(input, "pad", where), where + ".pad"),
            Flag(input, "padConnected", where),
            Flag(input, "focused", where));
    }

    private static List<T> Names<T>(JsonArray array, string where) where T : struct, Enum
    {
        var names = new List<T>(array.Count);
        foreach (var item in array)
        {
            var text = item is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;
            // TryParse alone would also take numbers such as "65" and comma-separated lists, so
            // the text must first equal one of the enum's names, case included.
            if (text is null || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal) || !Enum.TryParse<T>(text, ignoreCase: false, out var parsed))
            {
                throw new FormatException($"\"{where}\" names \"{item?.ToJsonString()}\", which is no {typeof(T).Name} of this game");
            }

            names.Add(parsed);
        }

        return names;
    }

    private static (int Width, int Height) Size(JsonArray size, string where)
    {
        // The count is tested first so the indexing cannot fail. [1280, 720] passes; [1280, 0],
        // [1280.5, 720] and a third element do not.
        if (size.Count != 2 || size[0] is not JsonValue w || size[1] is not JsonValue h
            || !w.TryGetValue<int>(out var width) || !h.TryGetValue<int>(out var height) || width < 1 || height < 1)
        {
            throw new FormatException($"\"{where}\" must hold a width and a height of at least 1 pixel");
        }

        return (width, height);
    }

    /// <summary>
    /// A missing member, a JSON null and a value of another kind all fail alike. The message knows
    /// only lists and objects, so T should be JsonArray or JsonObject.
    /// </summary>
    private static T Member<T>(JsonObject parent, string name, string? where = null) where T : JsonNode =>
        parent[name] as T ?? throw new FormatException($"\"{Path(where, name)}\" is missing or not {(typeof(T) == typeof(JsonArray) ? "a list" : "an object")}");

    private static string Text(JsonObject parent, string name) =>
        parent[name] is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new FormatException($"\"{name}\" is missing or not text");

    /// <summary>
    /// Fractions and values outside the int range, such as 3000000000, are refused, not rounded or
    /// wrapped.
    /// </summary>
    private static int Integer(JsonObject parent, string name, string? where = null) =>
        parent[name] is JsonValue value && value.TryGetValue<int>(out var number)
            ? number
            : throw new FormatException($"\"{Path(where, name)}\" is missing or not a whole number");

    // Taking them again costs time in proportion: far more than any session draws is refused.
    private static long Samples(JsonObject root) =>
        root["randomSamples"] is JsonValue value && value.TryGetValue<long>(out var samples) && samples is >= 0 and <= MaxRandomSamples
            ? samples
            : throw new FormatException($"\"randomSamples\" is missing or not a whole number from 0 to {MaxRandomSamples}");

    /// <summary>
    /// The prefix is fixed, so use this for the clock's members only.
    /// </summary>
    private static float Float(JsonObject parent, string name) => Number(parent[name], "clock." + name);

    /// <summary>
    /// Read as a double and then narrowed. 1e39 is a finite double but beyond the largest float,
    /// about 3.4e38, and the cast would make it infinity, so the size is tested first.
    /// </summary>
    private static float Number(JsonNode? node, string where) =>
        node is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number) && Math.Abs(number) <= float.MaxValue
            ? (float)number
            : throw new FormatException($"\"{where}\" is missing or not a number");

    private static bool Flag(JsonObject parent, string name, string where) =>
        parent[name] is JsonValue value && value.TryGetValue<bool>(out var flag)
            ? flag
            : throw new FormatException($"\"{where}.{name}\" is missing or not true or false");

    private static float NonNegative(float value, string where) =>
        value >= 0f ? value : throw new FormatException($"\"{where}\" is {value}; it cannot be negative");

    /// <summary>
    /// Path("input[2]", "frame") gives "input[2].frame"; a null where marks a member of the root,
    /// named alone. Inside this class the name hides System.IO.Path.
    /// </summary>
    private static string Path(string? where, string name) => where is null ? name : where + "." + name;
}
