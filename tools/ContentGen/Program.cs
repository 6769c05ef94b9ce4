using IronLanes.ContentGen;

// Writes the game's generated art and sounds, by default into the repository's content/ folder, and the desktop
// icons, by default into its packaging/ folder.
string? outDir = null, iconsDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else if (args[i] == "--packaging" && i + 1 < args.Length)
    {
        iconsDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: ContentGen [--out <dir>] [--packaging <dir>]");
        return 2;
    }
}

outDir ??= RepositoryPaths.ContentFolder(Directory.GetCurrentDirectory());
iconsDir ??= RepositoryPaths.PackagingFolder(Directory.GetCurrentDirectory());
var files = ContentGenerator.Generate(outDir);
Console.WriteLine($"Wrote {files.Count} files under {Path.GetFullPath(outDir)}");
var icons = new ContentFolder(iconsDir);
IronLanes.ContentGen.Art.IconArt.Write(icons);
Console.WriteLine($"Wrote {icons.Written.Count} icons under {Path.GetFullPath(iconsDir)}");
return 0;
