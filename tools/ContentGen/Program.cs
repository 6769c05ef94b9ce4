using IronLanes.ContentGen;

// Writes the game's generated art and sounds; by default into the repository's content/ folder.
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: ContentGen [--out <dir>]");
        return 2;
    }
}

outDir ??= RepositoryPaths.ContentFolder(Directory.GetCurrentDirectory());
var files = ContentGenerator.Generate(outDir);
Console.WriteLine($"Wrote {files.Count} files under {Path.GetFullPath(outDir)}");
return 0;
