using System.Collections.Concurrent;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game;

/// <summary>
/// Under --debug, watches the run's stages document and the map segments in the content folder: an edited file
/// is checked once it has been quiet for a moment and, when sound, takes effect where the run next reads it (the
/// stages after the current one, the next segment appended). An edit that does not pass keeps the old content and
/// shows its error at the top of the window and in the log.
/// </summary>
public sealed class ContentReloader : Component
{
    /// <summary>Seconds a file must stay unchanged before it is read, so a save in progress is not read half-written.</summary>
    public const float QuietSeconds = 0.3f;

    private readonly ConcurrentQueue<string> _changed = new();
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly List<FileSystemWatcher> _watchers = [];
    private float _lastChange;

    /// <summary>The stages document of this run, as a content path.</summary>
    public string stages = "";

    /// <summary>
    /// The content folder of the source tree the game was built from, when it runs from a build's copy of it
    /// (`dotnet run`): the one a developer edits. Null when the game runs from its own content folder.
    /// </summary>
    public string? SourceContent { get; private set; }

    protected override void OnCreated()
    {
        SourceContent = FindSourceContent(Engine.Resources.Root);
        Watch(MapSegmentTemplates.Folder, "*");
        Watch(Path.GetDirectoryName(stages) ?? "", Path.GetFileName(stages));
    }

    /// <summary>The "content" folder beside the solution file above <paramref name="contentRoot"/>, if it is another folder.</summary>
    public static string? FindSourceContent(string contentRoot)
    {
        for (var folder = Directory.GetParent(Path.GetFullPath(contentRoot)); folder is not null; folder = folder.Parent)
        {
            var source = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(folder.FullName, "IronLanes.slnx")) && Directory.Exists(source))
            {
                return Path.GetFullPath(source) == Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar) ? null : source;
            }
        }

        return null;
    }

    protected override void OnFrame()
    {
        while (_changed.TryDequeue(out var path))
        {
            _pending.Add(path);
            _lastChange = Time.UnscaledTime;
        }

        if (_pending.Count == 0 || Time.UnscaledTime - _lastChange < QuietSeconds)
        {
            return;
        }

        var paths = new List<string>(_pending);
        _pending.Clear();
        paths.Sort(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            Reload(path);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var watcher in _watchers)
        {
            watcher.Dispose();
        }

        _watchers.Clear();
    }

    /// <summary>Checks and takes one changed file (a content path); a refusal is shown and logged.</summary>
    public void Reload(string path)
    {
        try
        {
            // An edit of the source tree replaces the build's copy, as the next build would.
            if (SourceContent is { } source && File.Exists(Path.Combine(source, path)))
            {
                File.Copy(Path.Combine(source, path), Engine.Resources.ResolvePath(path), overwrite: true);
            }

            if (path == stages)
            {
                ReloadStages();
            }
            else
            {
                ReloadMap(path);
            }
        }
        catch (Exception e) when (e is StagesDocumentException or TiledMapException or IOException or UnauthorizedAccessException
            or InvalidDataException or ArgumentException or ContentReloadException)
        {
            // The banner at the top of the window already names the file, and has room for one line of what is wrong.
            var shown = e is StagesDocumentException { Field: { } field } stagesFault ? $"{field}: {stagesFault.Reason}" : e.Message;
            Engine.Log.Write($"{path}: the edit is not taken, the old content stays: {e.Message}");
            Engine.Faults.Survive(this, "reload of " + path, new ContentReloadException(shown + " (the old content stays)", e));
        }
    }

    private void ReloadStages()
    {
        var document = StagesDocument.Load(stages, GameState.CurrentMod);
        var resources = Managers.Resource;
        foreach (var stage in document.Stages)
        {
            foreach (var map in stage.Maps)
            {
                Require(resources.MapTemplates, map.Id, $"stage Id {stage.Id} names the map \"{map.Id}\", which is not a map segment");
            }

            foreach (var slot in stage.Enemies)
            {
                foreach (var unit in slot.Units)
                {
                    Require(resources.EnemyTemplates, unit.Name, $"stage Id {stage.Id} names the unit \"{unit.Name}\", which is not an enemy of the game");
                }
            }
        }

        Managers.Runtime.ReplaceStages(document);
        Engine.Log.Write($"Reloaded {stages}: the stages after the current one follow it");
    }

    private void ReloadMap(string path)
    {
        var template = MapSegmentTemplates.ImportOne(Engine.Resources, path);
        var templates = Managers.Resource.MapTemplates;
        var index = templates.FindIndex(t => t.Name == template.Name);
        if (index >= 0)
        {
            templates[index] = template;
        }
        else
        {
            templates.Add(template);
        }

        Engine.Log.Write($"Reloaded {path}: the next segment \"{template.Name}\" appended is the edited one");
    }

    private void Require(List<Template> templates, string name, string fault)
    {
        if (!templates.Exists(t => t.Name == name))
        {
            throw new ContentReloadException(fault);
        }
    }

    private void Watch(string folder, string filter)
    {
        var directory = SourceContent is { } source ? Path.Combine(source, folder) : Engine.Resources.ResolvePath(folder);
        if (!Directory.Exists(directory))
        {
            return;
        }

        var watcher = new FileSystemWatcher(directory, filter) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
        void Changed(string fullPath)
        {
            // Of the maps folder only the maps count: Tiled's backups and the tilesets' pictures do not.
            if (folder == MapSegmentTemplates.Folder && Array.IndexOf(MapSegmentTemplates.Extensions, Path.GetExtension(fullPath).ToLowerInvariant()) < 0)
            {
                return;
            }

            _changed.Enqueue(folder.Length == 0 ? Path.GetFileName(fullPath) : folder + "/" + Path.GetFileName(fullPath));
        }

        watcher.Changed += (_, e) => Changed(e.FullPath);
        watcher.Created += (_, e) => Changed(e.FullPath);
        watcher.Renamed += (_, e) => Changed(e.FullPath);
        watcher.EnableRaisingEvents = true;
        _watchers.Add(watcher);
    }

    /// <summary>An edited file that the game does not take.</summary>
    public sealed class ContentReloadException(string message, Exception? inner = null) : Exception(message, inner);
}
