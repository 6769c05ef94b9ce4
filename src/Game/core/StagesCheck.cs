using System.Globalization;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// Checks both stages documents against the map segments and templates for what would make a stage unplayable
/// rather than unreadable: a map class the game does not know, an enemy layout of an unknown kind, a segment (or
/// one of its layouts) with no lane free of deadly things, a wall that the stage's speeds cannot beat, and a stage
/// whose fuel burn its barrels cannot keep up with (<see cref="StagePace"/> is the yardstick). Every problem is one
/// line naming the file, the stage and the segment. The content check (<see cref="ContentCheck"/>) covers the rest.
/// </summary>
public static class StagesCheck
{
    private static readonly GameMode[] Modes = [GameMode.Company, GameMode.HardCore];

    /// <summary>Every problem found, one line each; empty when every stage can be played through.</summary>
    public static List<string> Run(GameEngine engine)
    {
        var problems = new List<string>();
        List<Template> templates;
        HashSet<string> units;
        try
        {
            templates = MapSegmentTemplates.For(engine);
            units = ContentCheck.EnemyTemplateNames(engine);
        }
        catch (Exception e) when (e is TiledMapException or IOException or InvalidDataException or ArgumentException)
        {
            problems.Add(e.Message);
            return problems;
        }

        var classes = MapSegmentTemplates.UnregisteredClasses(engine.Resources, MapSegmentTemplates.Folder);
        var surveys = new Dictionary<string, SegmentSurvey>(StringComparer.Ordinal);
        var mapFaults = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var template in templates)
        {
            var survey = SegmentSurvey.Of(engine, template);
            surveys[template.Name] = survey;
            mapFaults[template.Name] = MapFaults(survey, units, classes);
        }

        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var mode in Modes)
        {
            CheckDocument(engine, mode, surveys, mapFaults, used, problems);
        }

        // Segments no stage draws (the start, the wall, the tutorial's...) still go into runs: their faults count too.
        foreach (var (name, faults) in mapFaults)
        {
            if (!used.Contains(name))
            {
                foreach (var fault in faults)
                {
                    problems.Add($"{MapFile(engine.Resources, name)}: {fault}");
                }
            }
        }

        return problems;
    }

    private static void CheckDocument(
        GameEngine engine, GameMode mode, Dictionary<string, SegmentSurvey> surveys, Dictionary<string, List<string>> mapFaults,
        HashSet<string> used, List<string> problems)
    {
        var path = RunScene.StagesPath(mode);
        StagesStructure document;
        try
        {
            document = StagesDocument.Load(path, mode);
        }
        catch (StagesDocumentException refusal)
        {
            problems.Add(refusal.Message);
            return;
        }

        var cell = RunScene.OrthographicSize * 2f * RunScene.Aspect / 6f;
        var viewHeight = RunScene.OrthographicSize * 2f;
        var score = GameManager.StartScore;
        var speed = document.Stages[0].Config.Speed.Min;
        float fuel = PlayerModel.MaxFuel;
        for (var index = 0; index < document.Stages.Count; index++)
        {
            var stage = document.Stages[index];
            var where = $"content/{path}, stage at index {index} (Id {stage.Id})";
            var segments = new List<(SegmentSurvey, int)>();
            foreach (var map in stage.Maps)
            {
                if (!surveys.TryGetValue(map.Id, out var survey))
                {
                    continue;
                }

                used.Add(map.Id);
                segments.Add((survey, map.Chance));
                var segment = $"{where}, segment \"{map.Id}\" ({MapFile(engine.Resources, map.Id)})";
                foreach (var fault in mapFaults[map.Id])
                {
                    problems.Add($"{segment}: {fault}");
                }
            }

            if (segments.Count == 0)
            {
                continue;
            }

            var config = stage.Config;
            var fuelPerUnit = StagePace.FuelPerUnit(segments, cell, BarrelModel.DefaultFuelIncrease);
            var scorePerUnit = StagePace.SegmentsAlive(segments, cell, viewHeight) / cell;
            var pace = StagePace.Drive(config, score, speed, fuel, fuelPerUnit, scorePerUnit);
            var names = string.Join(", ", stage.Maps.ConvertAll(m => m.Id));
            if (pace.FuelOutAfter is { } dry)
            {
                problems.Add(
                    $"{where}, segments {names}: the fuel runs out {Figure(dry)} s into the stage: it burns {config.Increments.DFuelPerTick} every "
                    + $"{Figure(StagePace.TickSeconds)} s, and at {Figure(pace.EndSpeed)} units/s the barrels within reach bring only "
                    + $"{Figure(pace.EndSpeed * fuelPerUnit)} a second; put more barrels on these segments or burn less");
            }
            else if (config.PointLimit != StagesDocument.NoPointLimit && !pace.ReachesLimit)
            {
                problems.Add($"{where}, segments {names}: the score never reaches the limit {config.PointLimit} at these speeds");
            }
            else if (index + 1 < document.Stages.Count && !pace.PassesWall)
            {
                problems.Add(
                    $"{where}, segment \"wall\" ({MapFile(engine.Resources, "wall")}): the wall cannot be broken: at the limit {config.PointLimit} the speed has climbed only to "
                    + $"{Figure(pace.EndSpeed)}, not above the stage's mean {Figure(pace.WallSpeed)}; raise Speed.Max or Increments.Tick, or the limit");
            }

            score = config.PointLimit;
            speed = pace.EndSpeed;

            // A tank that ran dry goes on with a continue's full tank, so that the stages after it are judged too.
            fuel = pace.FuelOutAfter is null ? pace.EndFuel : PlayerModel.MaxFuel;
        }
    }

    /// <summary>What is wrong with a segment whichever stage draws it.</summary>
    private static List<string> MapFaults(SegmentSurvey survey, HashSet<string> units, List<TiledClassUse> classes)
    {
        // A misspelt class leaves its object without a component: a rock where a deadly one was meant.
        var faults = new List<string>();
        foreach (var use in classes)
        {
            if (Path.GetFileNameWithoutExtension(use.Map) == survey.Name)
            {
                faults.Add($"{use.Where} has the class \"{use.ClassName}\", which no component of the game stands for");
            }
        }

        if (survey.FreeLanes.Count == 0)
        {
            faults.Add("deadly obstacles close all four lanes somewhere along the segment");
        }

        foreach (var layout in survey.Layouts)
        {
            if (survey.FreeLanes.Count > 0 && layout.FreeLanes.Count == 0)
            {
                faults.Add($"the layout \"{layout.Name}\" closes all four lanes with its hedgehogs and the obstacles");
            }

            foreach (var kind in layout.Kinds)
            {
                if (kind.Length == 0)
                {
                    faults.Add($"the layout \"{layout.Name}\" has an object layer without the string property \"Type\"");
                }
                else if (!units.Contains(kind))
                {
                    faults.Add($"the layout \"{layout.Name}\" places the kind \"{kind}\", which is not an enemy of the game");
                }
            }
        }

        return faults;
    }

    /// <summary>The file of the segment <paramref name="name"/>, as a path from the game's folder ("content/maps/wall.tmj").</summary>
    private static string MapFile(ContentResources resources, string name)
    {
        foreach (var extension in MapSegmentTemplates.Extensions)
        {
            var path = MapSegmentTemplates.Folder + "/" + name + extension;
            if (resources.Exists(path))
            {
                return "content/" + path;
            }
        }

        return $"content/{MapSegmentTemplates.Folder}/{name}";
    }

    private static string Figure(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
