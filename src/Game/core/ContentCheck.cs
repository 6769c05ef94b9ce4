using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// Checks the whole content before the first scene, so that a broken file is an error screen at start naming the
/// file and the place, never a stack trace and never a fault twenty seconds into a run: the adverts settings and
/// the scene they start, every picture and sound in the content folder, the art, sounds and templates the scenes
/// load, every map segment, both stages documents and the maps and units they name, the localization texts and
/// the classic mode's object maps.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every fault found, each naming its file and place; empty when the content is whole.</summary>
    public static List<string> Run(GameEngine engine)
    {
        // Every picture and sound is checked on a thread of its own beside the rest: those checks keep nothing and
        // share nothing with the loads below.
        var resources = engine.Resources;
        var media = Task.Run(() =>
        {
            var found = new List<string>();
            Check(found, () => EachFile(engine, ".png", null, resources.CheckTexture));
            Check(found, () => EachFile(engine, ".wav", null, resources.CheckClip));
            return found;
        });

        var faults = new List<string>();
        Check(faults, () => CheckStartupScene(engine));
        var rest = new List<string>();
        var maps = new HashSet<string>(StringComparer.Ordinal);
        var units = new HashSet<string>(StringComparer.Ordinal);
        Check(rest, () =>
        {
            foreach (var map in MapSegmentTemplates.For(engine))
            {
                maps.Add(map.Name);
            }
        });
        Check(rest, () => units.UnionWith(EnemyTemplateNames(engine)));

        foreach (var mode in new[] { GameMode.Company, GameMode.HardCore })
        {
            Check(rest, () => CheckStages(RunScene.StagesPath(mode), mode, maps, units, rest));
        }

        Check(rest, () => CheckLocalization(engine));
        Check(rest, () => EachFile(engine, ".json", ParseJson.ContentFolder, path => ObjectMapLayers.Parse(engine.Resources.LoadText(path))));

        // In the order the checks are listed, whichever thread found them.
        faults.AddRange(media.GetAwaiter().GetResult());
        faults.AddRange(rest);
        return faults;
    }

    /// <summary>The names of the enemy templates a run registers, which stage units and segment layouts name.</summary>
    public static HashSet<string> EnemyTemplateNames(GameEngine engine)
    {
        var art = GameArt.For(engine);
        GameSounds.For(engine);
        var soldiers = SoldierAndAircraftArt.Load(engine);
        Template[] enemies =
        [
            .. VehicleAndObstacleTemplates.Register(engine, art, new EffectTemplates(engine, art)),
            .. FootSoldierTemplates.Register(engine, soldiers, FootSoldierSounds.Load(engine.Resources)),
        ];
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var enemy in enemies)
        {
            names.Add(enemy.Name);
        }

        return names;
    }

    /// <summary>The check's faults as the text of one error screen: the first few, and how many more.</summary>
    public static string Describe(IReadOnlyList<string> faults, int shown = 3)
    {
        var text = string.Join(" ", faults.Take(shown));
        return faults.Count > shown ? $"{text} ({faults.Count - shown} more in the log)" : text;
    }

    private static void Check(List<string> faults, Action check)
    {
        try
        {
            check();
        }
        catch (Exception e) when (IsContentFault(e))
        {
            faults.Add(e.Message);
        }
    }

    private static bool IsContentFault(Exception e) =>
        e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException
            or AdsSettingsException or StagesDocumentException or TiledMapException or ObjectMapException
            or System.Text.Json.JsonException or ContentFaultException;

    // The start scene hands over to the scene the adverts settings name, so that scene must exist and be another one.
    private static void CheckStartupScene(GameEngine engine)
    {
        var scene = AdsSettings.For(engine).StartupScene;
        var file = "content/" + AdsSettings.FileName;
        if (engine.Scenes.IndexOf(scene) < 0)
        {
            throw new ContentFaultException($"{file}: field 'startupScene' names the scene \"{scene}\", which the game does not have");
        }

        if (scene is StartScene.Name or ConsentScene.Name)
        {
            throw new ContentFaultException($"{file}: field 'startupScene' names the scene \"{scene}\", which would start itself for ever; name the scene that follows the start");
        }
    }

    // Every map Id and unit name that is not a template is one fault, so a map maker sees them all at once.
    private static void CheckStages(string path, GameMode mode, HashSet<string> maps, HashSet<string> units, List<string> faults)
    {
        var document = StagesDocument.Load(path, mode);
        for (var index = 0; index < document.Stages.Count; index++)
        {
            var stage = document.Stages[index];
            for (var m = 0; m < stage.Maps.Count; m++)
            {
                if (maps.Count > 0 && !maps.Contains(stage.Maps[m].Id))
                {
                    faults.Add(new StagesDocumentException(path, $"the map \"{stage.Maps[m].Id}\" is not a map segment in content/{MapSegmentTemplates.Folder}", $"Maps[{m}].Id", index, stage.Id).Message);
                }
            }

            for (var e = 0; e < stage.Enemies.Count; e++)
            {
                for (var u = 0; u < stage.Enemies[e].Units.Count; u++)
                {
                    var name = stage.Enemies[e].Units[u].Name;
                    if (units.Count > 0 && !units.Contains(name))
                    {
                        faults.Add(new StagesDocumentException(path, $"the unit \"{name}\" is not an enemy of the game", $"Enemies[{e}].Units[{u}].Name", index, stage.Id).Message);
                    }
                }
            }
        }
    }

    // The service forgives a damaged file (texts then show their keys); shipped content must not need that.
    private static void CheckLocalization(GameEngine engine)
    {
        var path = LocalizationService.DataPath;
        if (!engine.Resources.Exists(path))
        {
            return;
        }

        using var document = System.Text.Json.JsonDocument.Parse(engine.Resources.LoadBytes(path));
        if (document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            throw new ContentFaultException($"content/{path}: the file must be one JSON object of localizations");
        }

        foreach (var localization in document.RootElement.EnumerateObject())
        {
            if (localization.Value.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                throw new ContentFaultException($"content/{path}: the localization \"{localization.Name}\" is not an object of texts");
            }

            foreach (var text in localization.Value.EnumerateObject())
            {
                if (text.Value.ValueKind != System.Text.Json.JsonValueKind.String)
                {
                    throw new ContentFaultException($"content/{path}: the text \"{text.Name}\" of \"{localization.Name}\" is not a string");
                }
            }
        }
    }

    /// <summary>Loads every file of one kind under the content folder (or one of its folders); a fault names the file.</summary>
    private static void EachFile(GameEngine engine, string extension, string? folder, Action<string> load)
    {
        var root = engine.Resources.Root;
        var top = folder is null ? root : engine.Resources.ResolvePath(folder);
        if (!Directory.Exists(top))
        {
            return;
        }

        var files = Directory.GetFiles(top, "*" + extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            try
            {
                load(path);
            }
            catch (Exception e) when (e is ObjectMapException or System.Text.Json.JsonException)
            {
                throw new ContentFaultException($"content/{path}: {e.Message}");
            }
        }
    }

    /// <summary>A fault the check itself finds, beyond what the loaders refuse.</summary>
    private sealed class ContentFaultException(string message) : Exception(message);
}
