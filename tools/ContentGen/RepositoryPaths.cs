namespace IronLanes.ContentGen;

/// <summary>Finds the repository's content folder from wherever the generator or a test runs.</summary>
public static class RepositoryPaths
{
    private const string SolutionFile = "IronLanes.slnx";

    /// <summary>The content/ folder of the first parent of <paramref name="start"/> that holds the solution file.</summary>
    public static string ContentFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException($"No folder above '{start}' holds {SolutionFile}");
    }
}
