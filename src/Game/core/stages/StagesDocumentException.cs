using System.Text;

namespace Kesh.Types.Stages;

/// <summary>
/// A stages document that does not parse or breaks the document's rules. The message names the file, the stage
/// (its index, and its Id when known), the field as a JSON path and, for a parse error, the line and position.
/// </summary>
public sealed class StagesDocumentException : Exception
{
    public StagesDocumentException(
        string contentPath, string reason, string? field = null, int? stageIndex = null, int? stageId = null,
        int? line = null, int? position = null, Exception? inner = null)
        : base(Compose(contentPath, reason, field, stageIndex, stageId, line, position), inner)
    {
        ContentPath = contentPath;
        Reason = reason;
        Field = field;
        StageIndex = stageIndex;
        StageId = stageId;
        Line = line;
        Position = position;
    }

    /// <summary>The document's path under the content folder.</summary>
    public string ContentPath { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }

    /// <summary>The JSON path of the offending field (for example Stages[1].Config.Speed.Min), when known.</summary>
    public string? Field { get; }

    public int? StageIndex { get; }

    public int? StageId { get; }

    /// <summary>1-based line of a parse error.</summary>
    public int? Line { get; }

    /// <summary>1-based byte position within <see cref="Line"/> of a parse error.</summary>
    public int? Position { get; }

    private static string Compose(
        string contentPath, string reason, string? field, int? stageIndex, int? stageId, int? line, int? position)
    {
        var text = new StringBuilder("Stages document '").Append(contentPath).Append("' refused");
        if (line is not null)
        {
            text.Append(", line ").Append(line).Append(", position ").Append(position);
        }

        if (stageIndex is not null)
        {
            text.Append(", stage at index ").Append(stageIndex);
            if (stageId is not null)
            {
                text.Append(" (Id ").Append(stageId).Append(')');
            }
        }

        if (field is not null)
        {
            text.Append(", field ").Append(field);
        }

        return text.Append(": ").Append(reason).ToString();
    }
}
