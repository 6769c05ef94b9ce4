namespace IronLanes.Engine;

/// <summary>A text file of the content folder: its content path (for messages) and its whole text.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The content path the text was loaded from, or a name a test gives it.</summary>
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
