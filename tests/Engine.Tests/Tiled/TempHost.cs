/*
 * Pairs a HeadlessHost with the folder it reads content from, so that a test can add files through
 * Write before importing them, and deletes that folder with everything in it on Dispose.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>A headless engine over a content folder of its own, removed afterwards.</summary>
internal sealed class TempHost(string folder) : IDisposable
{
    public HeadlessHost Host { get; } = new(1, contentRoot: folder);

    public string Folder => folder;

    public void Write(string path, string text)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
