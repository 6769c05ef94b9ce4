using IronLanes.ContentGen;
using IronLanes.FontGen;

// Writes the game's font subsets and their licences; by default into the repository's content/ folder.
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: FontGen [--out <content folder>]");
        return 2;
    }
}

var content = RepositoryPaths.ContentFolder(Directory.GetCurrentDirectory());
try
{
    var files = FontGenerator.Generate(content, outDir ?? content, FontSourceFiles.Debian);
    Console.WriteLine($"Wrote {files.Count} files under {Path.GetFullPath(outDir ?? content)}");
    return 0;
}
catch (FontSourceException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
