using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// Hands out the run's map-segment and enemy templates by exact name (ordinal, case-sensitive); with two
/// templates of one name the earlier in its list wins.
/// </summary>
public sealed class ResourceManager : Component, IGameManager
{
    private ManagerStatus _status = ManagerStatus.Shutdown;

    /// <summary>Every map-segment template of the run: "start", "wall" and each map Id of the stages.</summary>
    public List<Template> MapTemplates = [];

    /// <summary>Every enemy template of the run, one per unit name of the stages.</summary>
    public List<Template> EnemyTemplates = [];

    public ManagerStatus status => _status;

    public void Startup()
    {
        Engine.Log.Write("Resource manager starting...");
        _status = ManagerStatus.Started;
    }

    public Template GetMapByName(string name) =>
        FindByName(MapTemplates, name) ?? throw new InvalidOperationException("There is no map with the '" + name + "' name");

    public Template GetEnemyByName(string name) =>
        FindByName(EnemyTemplates, name) ?? throw new InvalidOperationException("There is no enemy with the '" + name + "' name");

    private static Template? FindByName(List<Template> templates, string name)
    {
        for (var i = 0; i < templates.Count; i++)
        {
            if (string.Equals(templates[i].Name, name, StringComparison.Ordinal))
            {
                return templates[i];
            }
        }

        return null;
    }
}
