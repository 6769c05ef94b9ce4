using IronLanes.ContentGen;
using IronLanes.MapGen;

// Writes the game's map segments and tilesets; by default into the repository's content/ folder.
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: MapGen [--out <content folder>]");
        return 2;
    }
}

outDir ??= RepositoryPaths.ContentFolder(Directory.GetCurrentDirectory());
var files = MapGenerator.Generate(outDir);
Console.WriteLine($"Wrote {files.Count} files under {Path.GetFullPath(outDir)}");
return 0;
