using System.Numerics;
using Extensions;
using GameUtils;
using IronLanes.Engine;
using Kesh.Controllers;
using Kesh.Helpres;
using Kesh.Types.Stages;

namespace Kesh.Manager.Impl;

/// <summary>
/// The chain of map segments that slides down past the camera: the "start" segment on the view's bottom edge,
/// each further segment directly on the highest one once its top edge comes within 2 units of the view's top (the
/// wall at once when requested), the lowest removed once its top edge is 1 unit below the view. Each placed segment
/// creates the enemies of one of its layouts.
/// </summary>
public sealed class MapManager : Component, IGameManager
{
    public const string HolderName = "[Holder] Maps";
    public const string StartMapName = "start";
    public const string WallMapName = "wall";

    /// <summary>The first segment of a run before the tutorial has been completed; its zones show the steps.</summary>
    public const string TutorialMapName = "tutorial_1";
    public const string SegmentName = "Map";
    public const string EnemiesName = "Enemies";
    public const string TypeProperty = "Type";

    private const float AppendMargin = 2f;
    private const float RemoveMargin = 1f;

    private ManagerStatus _status = ManagerStatus.Shutdown;
    private SceneNode? _holder;
    private Bounds _cameraBounds;
    private readonly List<SceneObject> _currentMapInstances = [];
    private readonly List<int> _chances = [];
    private readonly List<Template> _candidates = [];
    private readonly Dictionary<string, string> _enemyPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<Template, Template> _segmentTemplates = [];

    /// <summary>The current stage's map entries (the stage's own list); null until the first stage is set.</summary>
    public List<Map>? CurrentMapConfig;

    /// <summary>Map cells across the width of the view.</summary>
    public int CellInWidthOnScreen = 6;

    public ManagerStatus status => _status;

    /// <summary>A request for the wall segment as the next segment.</summary>
    public bool NeedWall { get; set; }

    /// <summary>The chain, lowest segment first.</summary>
    internal IReadOnlyList<SceneObject> CurrentMapInstances => _currentMapInstances;

    protected override void OnCreated()
    {
        _holder = SceneObject.Find(HolderName)?.Node;
        _cameraBounds = GameManager.MainCameraBounds();
    }

    public void Startup()
    {
        Engine.Log.Write("Map manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnStart() => SetInitialMap();

    // After the frame's moves: a segment appended while the one below it still had to move this frame would
    // open a gap of one frame's travel between them.
    protected override void OnAfterFrame()
    {
        if (_currentMapInstances.Count > 0)
        {
            CheckAndDeleteMap();
            CheckAndAddMap();
        }
    }

    /// <summary>
    /// The "start" segment, or before the tutorial is completed the tutorial's when the run has it, its bottom edge
    /// on the view's bottom edge.
    /// </summary>
    private void SetInitialMap()
    {
        var resources = Managers.Resource;
        var first = !GameState.IsSuccessTutorial && HasMap(resources, TutorialMapName) ? TutorialMapName : StartMapName;
        MakeMap(resources.GetMapByName(first), _cameraBounds.Min.Y);
    }

    private static bool HasMap(ResourceManager resources, string name)
    {
        foreach (var template in resources.MapTemplates)
        {
            if (template.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The wall when requested (clearing the request), else a draw from the stage's list, which may be none.</summary>
    private Template? GetNextMap()
    {
        if (NeedWall)
        {
            NeedWall = false;
            return Managers.Resource.GetMapByName(WallMapName);
        }

        if (CurrentMapConfig is null)
        {
            return null;
        }

        _chances.Clear();
        _candidates.Clear();
        foreach (var entry in CurrentMapConfig)
        {
            _candidates.Add(Managers.Resource.GetMapByName(entry.Id));
            _chances.Add(entry.Chance);
        }

        return LetMeChance.Get<int, Template>(_chances, _candidates);
    }

    /// <summary>
    /// Places an instance of <paramref name="someMap"/> centred on x = 0, one tile one cell, its bottom edge at
    /// <paramref name="startYPosition"/>, creates its enemies and appends it to the chain. A segment that cannot be
    /// placed or whose enemies cannot be created is destroyed and not chained.
    /// </summary>
    private void MakeMap(Template? someMap, float startYPosition)
    {
        if (someMap is null)
        {
            return;
        }

        var instance = Instantiate(SegmentTemplate(someMap));
        try
        {
            Place(instance, someMap.Name, startYPosition);
            AppendSceneObjects(instance);
        }
        catch
        {
            DestroyImmediate(instance);
            throw;
        }

        _currentMapInstances.Add(instance);
    }

    /// <summary>
    /// The map's template with the segment's motion added at the end of its build, so that a recycled segment takes its
    /// <see cref="MapController"/> back with the rest instead of a new one. Built in, it starts with the root's
    /// components, ahead of the segment's children, whose hooks (animators, tile layers) never read the segment's place.
    /// </summary>
    internal Template SegmentTemplate(Template map)
    {
        if (!_segmentTemplates.TryGetValue(map, out var segment))
        {
            segment = map.Then(static obj => obj.AddComponent<MapController>());
            _segmentTemplates.Add(map, segment);
        }

        return segment;
    }

    /// <summary>Names the instance and scales and positions it under the holder.</summary>
    private void Place(SceneObject instance, string templateName, float startYPosition)
    {
        var map = instance.GetComponent<TiledMap>()
            ?? throw new InvalidOperationException($"The map template '{templateName}' has no Tiled map on its root");
        instance.Name = SegmentName;

        var cell = CameraUtils.GetBounds().Size.X / CellInWidthOnScreen;
        var tileWidth = map.TileWidth / Sprite.DefaultPixelsPerUnit;
        var tileHeight = map.TileHeight / Sprite.DefaultPixelsPerUnit;
        var width = cell * map.Width;
        var scale = width / (map.Width * tileWidth);
        instance.Node.Position = new Vector3(width * -0.5f, scale * (map.Height * tileHeight) + startYPosition, 0f);
        instance.Node.LocalScale = new Vector3(scale, scale, 1f);
        instance.Node.SetParent(_holder, keepWorld: true);
    }

    /// <summary>Creates the enemies of one randomly chosen layout of the segment's "Enemies" group, then puts the group away.</summary>
    private void AppendSceneObjects(SceneObject mapInstance)
    {
        var enemies = mapInstance.GetChildrenSceneObjectByName(EnemiesName);
        if (enemies is null || enemies.Node.ChildCount == 0)
        {
            return;
        }

        var layout = enemies.Node.GetChild(Engine.Random.Range(0, enemies.Node.ChildCount));
        for (var g = 0; g < layout.ChildCount; g++)
        {
            var group = layout.GetChild(g).SceneObject;
            var type = "";
            if (group.GetComponent<TiledProperties>()?.TryGetString(TypeProperty, out type) != true)
            {
                throw new InvalidOperationException(
                    "For layout of " + group.Name + " doesn't assign a custom property with name is \"" + TypeProperty + "\"");
            }

            var path = EnemyPath(type);
            for (var p = 0; p < group.Node.ChildCount; p++)
            {
                var point = group.Node.GetChild(p);
                var enemy = Managers.Enemy.CreateEnemy(Engine.Resources.LoadTemplate(path), null, new Vector2(point.Position.X, point.Position.Y));
                TutorialPlacement.Apply(point.SceneObject, enemy);
            }
        }

        // Put away rather than destroyed: the segment's next life builds the same group again in place.
        enemies.SetActive(false);
    }

    /// <summary>The content path of an enemy kind's template, "Entities/kind/kind", made once per kind.</summary>
    private string EnemyPath(string type)
    {
        if (!_enemyPaths.TryGetValue(type, out var path))
        {
            path = "Entities/" + type + "/" + type;
            _enemyPaths.Add(type, path);
        }

        return path;
    }

    /// <summary>Removes the lowest segment once its top edge is 1 unit below the view; one per frame at most.</summary>
    private void CheckAndDeleteMap()
    {
        var first = _currentMapInstances[0];
        if (first == null || first.Node.Position.Y <= _cameraBounds.Min.Y - RemoveMargin)
        {
            _currentMapInstances.RemoveAt(0);
            Destroy(first);
        }
    }

    /// <summary>
    /// Appends a segment on the highest one when its top edge is within 2 units of the view's top, and the requested
    /// wall at once, clearing every enemy first.
    /// </summary>
    private void CheckAndAddMap()
    {
        if (_currentMapInstances.Count == 0)
        {
            return;
        }

        var top = _currentMapInstances[^1].Node.Position.Y;
        if (NeedWall)
        {
            Managers.Enemy.DestroyAllEnemies();
        }

        if (top <= _cameraBounds.Max.Y + AppendMargin || NeedWall)
        {
            MakeMap(GetNextMap(), top);
        }
    }
}
