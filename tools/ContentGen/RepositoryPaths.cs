namespace IronLanes.ContentGen;

/// <summary>Finds the repository's content folder from wherever the generator or a test runs.</summary>
public static class RepositoryPaths
{
    private const string SolutionFile = "IronLanes.slnx";

    /// <summary>The content/ folder of the first parent of <paramref name="start"/> that holds the solution file.</summary>
    public static string ContentFolder(string start) => Path.Combine(Root(start), "content");

    /// <summary>The packaging/ folder (desktop entry, icons, AppStream metadata) beside content/.</summary>
    public static string PackagingFolder(string start) => Path.Combine(Root(start), "packaging");

    private static string Root(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No folder above '{start}' holds {SolutionFile}");
    }
}
