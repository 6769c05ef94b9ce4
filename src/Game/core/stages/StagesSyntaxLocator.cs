using System.Text;
using System.Text.Json;

namespace Kesh.Types.Stages;

/// <summary>
/// Turns a parse error of a stages document into a refusal that also says where in the document it happened:
/// the text is read again token by token up to the error, keeping the JSON path and the stage being read.
/// </summary>
internal static class StagesSyntaxLocator
{
    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;
        public int Index { get; set; } = -1;
        public string? Property { get; set; }
    }

    public static StagesDocumentException Locate(string json, string contentPath, JsonException error)
    {
        var frames = new List<Frame>();
        int? stageIndex = null;
        int? stageId = null;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions());
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1].Property = NameOf(ref reader);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        NextValue(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        ValueDone(frames);
                        break;
                    default:
                        NextValue(frames);
                        if (frames.Count == 3 && frames[2].Property == "Id" && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var id))
                        {
                            stageId = id;
                        }

                        ValueDone(frames);
                        break;
                }

                var index = StageIndexOf(frames);
                if (index != stageIndex)
                {
                    stageIndex = index;
                    stageId = null;
                }
            }
        }
        catch (JsonException)
        {
            // The same error as the document parse: the frames now lead to where it happened.
        }

        var path = PathOf(frames);
        return new StagesDocumentException(
            contentPath, ReasonOf(error), path.Length == 0 ? null : path, stageIndex, stageId,
            (int)(error.LineNumber ?? 0) + 1, (int)(error.BytePositionInLine ?? 0) + 1, error);
    }

    private static void NextValue(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray)
        {
            frames[^1].Index++;
        }
    }

    // Between two fields of an object the path ends at the object itself.
    private static void ValueDone(List<Frame> frames)
    {
        if (frames.Count > 0 && !frames[^1].IsArray)
        {
            frames[^1].Property = null;
        }
    }

    private static int? StageIndexOf(List<Frame> frames) =>
        frames.Count >= 2 && !frames[0].IsArray && frames[0].Property == "Stages" && frames[1].IsArray && frames[1].Index >= 0
            ? frames[1].Index
            : null;

    private static string PathOf(List<Frame> frames)
    {
        var path = new StringBuilder();
        foreach (var frame in frames)
        {
            if (frame.IsArray && frame.Index >= 0)
            {
                path.Append('[').Append(frame.Index).Append(']');
            }
            else if (!frame.IsArray && frame.Property is not null)
            {
                path.Append(path.Length == 0 ? "" : ".").Append(frame.Property);
            }
        }

        return path.ToString();
    }

    /// <summary>The reader's own sentence without its trailing "LineNumber: … | BytePositionInLine: …." part.</summary>
    private static string ReasonOf(JsonException error)
    {
        var message = error.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    // A name with half of a UTF-16 pair cannot be read; it matches none of the document's fields.
    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
