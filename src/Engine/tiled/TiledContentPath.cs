namespace IronLanes.Engine;

/// <summary>Resolves a path written in a Tiled file (relative to that file) to a content path, inside the content folder only.</summary>
internal static class TiledContentPath
{
    /// <summary>
    /// The content path ("tiles/grass.png") of <paramref name="written"/>, relative to the content folder
    /// <paramref name="folder"/>; <paramref name="what"/> names the file in errors ("tileset", "image").
    /// </summary>
    public static string Resolve(ContentResources resources, string folder, string written, TiledJson where, string what)
    {
        var portable = written.Replace('\\', '/');
        string full;
        try
        {
            full = resources.ResolvePath(Path.IsPathRooted(portable) || folder.Length == 0 ? portable : folder + "/" + portable);
        }
        catch (ArgumentException)
        {
            throw where.Error($"names the {what} '{written}', which lies outside the content folder; paths must be relative and stay inside it");
        }

        if (!File.Exists(full))
        {
            throw where.Error($"names the {what} '{written}', which does not exist ({full})");
        }

        return Path.GetRelativePath(resources.Root, full).Replace('\\', '/');
    }

    /// <summary>The folder of a content path, with forward slashes; empty at the top of the content folder.</summary>
    public static string FolderOf(string contentPath)
    {
        var slash = contentPath.LastIndexOf('/');
        return slash < 0 ? "" : contentPath[..slash];
    }
}
