namespace IronLanes.Testing;

/// <summary>A private copy of a content folder in the temporary folder, for a test to break; deleted when disposed.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy(string source)
    {
        Root = Path.Combine(Path.GetTempPath(), "iron-lanes-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; }

    /// <summary>The full path of a file of the copy, from its path under the content folder.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
