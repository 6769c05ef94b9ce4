using System.Text.Json.Nodes;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A copy of the game's build with a stages document of a test's own: the assemblies are copied (the host finds
/// the content beside the real file of the assembly it runs, so a link would lead back to the real build), the
/// native libraries and every other content file are linked, except the maps and the art their tilesets name, which
/// are copied: the Tiled importer refuses content that a symbolic link leads out of the content folder. Being copies,
/// the maps can also be changed for one test.
/// </summary>
internal static class GameBuild
{
    public const string CompanyStagesPath = "stages/company.json";

    private static readonly string[] CopiedFolders = ["maps", "art"];

    /// <summary>Builds the copy under <paramref name="folder"/> and returns the path of its game assembly.</summary>
    /// <param name="withoutEnemies">whether the copied maps lose their enemy layouts</param>
    public static string WithCompanyStages(string folder, string companyStages, bool withoutEnemies = false)
    {
        var source = Path.GetDirectoryName(GameProcess.GameAssembly())!;
        var build = Path.Combine(folder, "game");
        Directory.CreateDirectory(build);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(build, Path.GetFileName(file)));
        }

        foreach (var directory in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(directory);
            if (name is not ("content" or "e2e-runs"))
            {
                Directory.CreateSymbolicLink(Path.Combine(build, name), directory);
            }
        }

        LinkContent(Path.Combine(source, "content"), Path.Combine(build, "content"), "");
        File.WriteAllText(Path.Combine(build, "content", CompanyStagesPath), companyStages);
        if (withoutEnemies)
        {
            foreach (var map in Directory.GetFiles(Path.Combine(build, "content", "maps"), "*.tmj"))
            {
                RemoveEnemies(map);
            }
        }

        return Path.Combine(build, Path.GetFileName(GameProcess.GameAssembly()));
    }

    // The map's "Enemies" group holds the layouts one of which each segment brings along; without it the segment
    // brings none.
    private static void RemoveEnemies(string map)
    {
        var document = JsonNode.Parse(File.ReadAllText(map))!;
        var layers = document["layers"]!.AsArray();
        foreach (var layer in layers.Where(l => (string?)l!["type"] == "group" && (string?)l["name"] == "Enemies").ToList())
        {
            layers.Remove(layer);
        }

        File.WriteAllText(map, document.ToJsonString());
    }

    // Links every entry of the content, except the folders on the way to the replaced file, which are made anew.
    private static void LinkContent(string source, string target, string relative)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = Path.GetFileName(entry);
            var path = relative.Length == 0 ? name : relative + "/" + name;
            if (path == CompanyStagesPath)
            {
                continue;
            }

            if (CompanyStagesPath.StartsWith(path + "/", StringComparison.Ordinal))
            {
                LinkContent(entry, Path.Combine(target, name), path);
            }
            else if (Directory.Exists(entry) && IsCopied(path))
            {
                LinkContent(entry, Path.Combine(target, name), path);
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(Path.Combine(target, name), entry);
            }
            else if (IsCopied(path))
            {
                File.Copy(entry, Path.Combine(target, name));
            }
            else
            {
                File.CreateSymbolicLink(Path.Combine(target, name), entry);
            }
        }
    }

    private static bool IsCopied(string path) =>
        CopiedFolders.Any(folder => path == folder || path.StartsWith(folder + "/", StringComparison.Ordinal));
}
