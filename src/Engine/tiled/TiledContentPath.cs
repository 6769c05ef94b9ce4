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

        if (LinkOutside(resources, full) is { } real)
        {
            throw where.Error($"names the {what} '{written}', which is reached through a symbolic link to {real}, outside the content folder; content files must really lie inside it");
        }

        return Path.GetRelativePath(resources.Root, full).Replace('\\', '/');
    }

    /// <summary>
    /// Where <paramref name="full"/> (a path inside the content folder as written) really leads when a symbolic link
    /// on the way takes it out of the content folder; null when it stays inside.
    /// </summary>
    public static string? LinkOutside(ContentResources resources, string full)
    {
        var root = RealPath(resources.Root) ?? resources.Root;
        var real = RealPath(full) ?? $"{full} (a loop of symbolic links)";
        var inside = real.Length > root.Length && real.StartsWith(root, StringComparison.Ordinal) && real[root.Length] == Path.DirectorySeparatorChar;
        return inside ? null : real;
    }

    /// <summary>The path with every symbolic link on the way followed, the links of folders included; null for a loop.</summary>
    private static string? RealPath(string full)
    {
        var hops = 0;
        var pending = new Stack<string>();
        var parts = Path.GetFullPath(full).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }

        var current = Path.GetPathRoot(Path.GetFullPath(full))!;
        while (pending.Count > 0)
        {
            var next = Path.Combine(current, pending.Pop());
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            // A link: go on from where it points, relative to the folder that holds it.
            if (++hops > 40)
            {
                return null;
            }

            var resolved = Path.GetFullPath(target, current);
            var rest = resolved.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            for (var i = rest.Length - 1; i >= 0; i--)
            {
                pending.Push(rest[i]);
            }

            current = Path.GetPathRoot(resolved)!;
        }

        return current;
    }

    /// <summary>The folder of a content path, with forward slashes; empty at the top of the content folder.</summary>
    public static string FolderOf(string contentPath)
    {
        var slash = contentPath.LastIndexOf('/');
        return slash < 0 ? "" : contentPath[..slash];
    }
}
