using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// The map workshop: a run whose segments are built from the Tiled maps a designer puts into the data folder's
/// "Maps" and "TileMappings" (docs/map-workshop.md). The game installs its own there when a folder is absent. A
/// file the builder cannot use stops the run behind the error panel, which names the file and what is wrong.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "Workshop";
    public const string StagesPath = "stages/workshop.json";

    /// <summary>The content folder whose "Maps" and "TileMappings" are installed.</summary>
    public const string InstalledFolder = "workshop";

    public static void Build(GameEngine engine, int startFuel, bool debug)
    {
        Install(engine);
        RunScene.BuildWorkshop(engine, startFuel, debug);
    }

    /// <summary>Sets up the builder of a workshop run: the data folder's maps, the workshop atlas, the maps' holder.</summary>
    public static void Configure(GameEngine engine, GameArt art, SceneNode holder, MapOldManager builder)
    {
        builder.SpriteAtlas = WorkshopAtlas.For(engine);
        builder.Holder = holder;
        builder.Refused = refusal =>
        {
            ErrorScreen.Panel(engine, "CANNOT START THE RUN", refusal.Message, ErrorScreen.Way.Back, art);
            engine.Time.TimeScale = 0f;
        };
    }

    /// <summary>
    /// Copies the game's own maps and tilesets into the data folder's "Maps" and "TileMappings", each only when it is
    /// absent; a folder that exists is never touched. Each is copied beside its place and then renamed, so an
    /// interrupted copy never leaves a half folder that would count as the designer's.
    /// </summary>
    public static void Install(GameEngine engine)
    {
        foreach (var folder in new[] { MapOldManager.DefaultMapsFolder, MapOldManager.DefaultTileMappingsFolder })
        {
            var target = Path.Combine(engine.Device.DataPath, folder);
            if (Directory.Exists(target) || File.Exists(target))
            {
                continue;
            }

            var source = engine.Resources.ResolvePath(InstalledFolder + "/" + folder);
            var staging = target + ".installing";
            try
            {
                if (Directory.Exists(staging))
                {
                    Directory.Delete(staging, recursive: true);
                }

                foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
                {
                    var copy = Path.Combine(staging, Path.GetRelativePath(source, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                    File.Copy(file, copy);
                }

                Directory.Move(staging, target);
                engine.Log.Write($"Installed the workshop's {folder} in {target}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The builder then reports the missing folder on screen.
                engine.Log.Write($"Cannot install the workshop's {folder} in {target}: {e.Message}");
            }
        }
    }
}
