using IronLanes.Engine;

namespace Kesh.Core;

/// <summary>
/// Cached lookups of the run scene's well-known objects. A cell keeps its object across scene loads; once that
/// object is destroyed, or belongs to an engine that is no longer the current one, the next lookup finds the
/// current one by name again.
/// </summary>
public static class ObjectDepot
{
    public const string PlayerName = "Player";
    public const string UIName = "UI";
    public const string EndPopupName = "UI_EndGame";

    private static SceneObject? _player;
    private static SceneObject? _gui;
    private static SceneObject? _guiEndPopup;

    /// <summary>The player's tank, or null when no active object is named "Player".</summary>
    public static SceneObject? GetPlayer() => Lookup(ref _player, PlayerName);

    /// <summary>The in-run interface, or null when no active object is named "UI".</summary>
    public static SceneObject? GetUI() => Lookup(ref _gui, UIName);

    /// <summary>The end-of-run window; it must be looked up while still active, and stays cached once hidden.</summary>
    public static SceneObject? GetEndPopupUI() => Lookup(ref _guiEndPopup, EndPopupName);

    public static T? GetPlayer<T>() where T : class => GetPlayer()?.GetComponent<T>();

    public static T? GetUI<T>() where T : class => GetUI()?.GetComponent<T>();

    /// <summary>Empties the cells, for tests that replace the engine.</summary>
    internal static void Reset()
    {
        _player = null;
        _gui = null;
        _guiEndPopup = null;
    }

    private static SceneObject? Lookup(ref SceneObject? cell, string name)
    {
        if (!EngineObject.IsAlive(cell) || !ReferenceEquals(cell.Engine, GameEngine.Current))
        {
            cell = SceneObject.Find(name);
        }

        return cell;
    }
}
