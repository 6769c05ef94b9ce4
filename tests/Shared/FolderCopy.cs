namespace IronLanes.Testing;

/// <summary>
/// Copies folders of the game's content into a test's own content folder. Maps and the art their tilesets name are
/// copied, not linked: the Tiled importer refuses content that a symbolic link leads out of the content folder.
/// </summary>
public static class FolderCopy
{
    public static void Tree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
