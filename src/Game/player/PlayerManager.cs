using System.Numerics;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh.Helpres;
using Kesh.Types;

namespace Kesh.Manager.Impl;

/// <summary>
/// Builds the player's tank at the start of every run: it places the scene's placeholder "Player" (below the
/// view, or inside it and paused while the tutorial is not done), then replaces it by a tank made from the
/// template of the configured type, dressed in the selected skin with its track marks and sounds, and wires the
/// on-screen buttons to the tank's controller.
/// </summary>
/// <remarks>
/// It must be created before the manager registry, so that it finds the placeholder; the scene must also hold
/// "Application" (the tank's parent) and, under "UI", the buttons "Shoot", "Left" and "Right".
/// </remarks>
public sealed class PlayerManager : Component, IGameManager
{
    public const string PlaceholderName = "Player";
    public const string ApplicationName = "Application";
    public const string UIName = "UI";
    public const string ShootButtonName = "Shoot";
    public const string LeftButtonName = "Left";
    public const string RightButtonName = "Right";

    /// <summary>Seconds of scaled time between building the tank and starting its engine sound.</summary>
    public const float EngineSoundDelay = 2f;

    private const string PlayPlayerTankCall = nameof(PlayPlayerTank);

    private ManagerStatus _status = ManagerStatus.Shutdown;

    /// <summary>The tank type to build; scene data.</summary>
    internal PlayerType _type;

    /// <summary>The tank templates; a template's name contains the capitalised description of its type. Scene data.</summary>
    internal Template[] _playerTemplates = [];

    /// <summary>Holds the skin sprites (by the names in <see cref="listSkinName"/>) and the three track sprites. Scene data.</summary>
    internal SpriteAtlas? _atlas;

    /// <summary>Handed to the tank model as its shot sound.</summary>
    public AudioClip? shotEffect;

    /// <summary>Played when the tank is built.</summary>
    public AudioClip? startEffect;

    /// <summary>Handed to the tank controller as the sound of a survived hit.</summary>
    public AudioClip? impactEffect;

    /// <summary>The sprite name of each skin, indexed by skin number.</summary>
    public List<string> listSkinName = [];

    private string _currentType = "heavy";
    private SceneObject? _player;
    private PlayerController? _controller;

    public ManagerStatus status => _status;

    /// <summary>The built tank (before <see cref="Startup"/>, the placeholder).</summary>
    public SceneObject? Player => _player;

    /// <summary>The built tank's controller.</summary>
    public PlayerController? Controller => _controller;

    protected override void OnCreated()
    {
        _player = SceneObject.Find(PlaceholderName);
        _controller = _player?.GetComponent<PlayerController>();
    }

    public void Startup()
    {
        if (_playerTemplates.Length == 0)
        {
            throw new InvalidOperationException("There are no player templates in the player manager");
        }

        _currentType = _type.GetDescription();
        PlacePlaceholder();
        BuildTank();
        Engine.Log.Write("Player manager starting...");
        _status = ManagerStatus.Started;
    }

    /// <summary>The atlas sprite of the selected skin.</summary>
    public Sprite? GetCurrentTankSprite() => Atlas.GetSprite(listSkinName[GameState.CurrentSkin]);

    /// <summary>The atlas sprite of the selected skin's track marks.</summary>
    public Sprite? GetCurrentTrackSprite() => Atlas.GetSprite(TrackSpriteName(GameState.CurrentSkin));

    /// <summary>The track-mark sprite name of a skin: skin 1 has medium tracks, skins 2, 7 and 9 large ones, the rest light ones.</summary>
    public static string TrackSpriteName(int skin) => skin switch
    {
        1 => "medium_tank_tracks",
        2 or 7 or 9 => "large_tank_tracks",
        _ => "light_tank_tracks",
    };

    /// <summary>Starts the tank's engine loop.</summary>
    public void PlayPlayerTank() => AudioController.Instance?.PlayPlayerTanks();

    private SpriteAtlas Atlas => _atlas ?? throw new InvalidOperationException("The player manager has no sprite atlas");

    private SceneObject Placeholder =>
        _player ?? throw new InvalidOperationException($"The player manager found no '{PlaceholderName}' placeholder");

    // Below the view for the intro once the tutorial is done; otherwise inside it, with the game paused until
    // the tutorial releases it.
    private void PlacePlaceholder()
    {
        var placeholder = Placeholder;
        var bottom = CameraUtils.GetBounds().Min.Y;
        if (GameState.IsSuccessTutorial)
        {
            placeholder.Node.Position = new Vector3(0f, bottom - 1f, 0f);
            Time.TimeScale = 1f;
        }
        else
        {
            placeholder.Node.Position = new Vector3(0.47f, bottom + 2f, 0f);
            Time.TimeScale = 0f;
        }

        var renderer = placeholder.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            Managers.Game.AdaptiveSpriteSize(renderer);
        }
    }

    private void BuildTank()
    {
        var placeholder = Placeholder;
        var position = placeholder.Node.Position;

        // At once, not at the end of the frame: no second object named "Player" may be left over.
        DestroyImmediate(placeholder);

        var tank = Instantiate(FindTemplate(), position, 0f, SceneObject.Find(ApplicationName)?.Node);
        tank.Name = PlaceholderName;
        tank.Node.Position = position;
        _player = tank;

        var renderer = tank.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = GetCurrentTankSprite();
        }

        var model = tank.GetComponent<PlayerModel>()
            ?? throw new InvalidOperationException($"The tank template '{tank.Name}' has no tank model");
        model.TraceSprite = GetCurrentTrackSprite();
        model.ShotEffect = shotEffect;
        var controller = tank.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"The tank template '{tank.Name}' has no tank controller");
        controller.ImpactEffect = impactEffect;
        _controller = controller;

        AudioController.Instance?.PlayClip(startEffect, tank.Node.Position);
        Invoke(PlayPlayerTankCall, PlayPlayerTank, EngineSoundDelay);

        WireButtons(controller);
        Engine.Log.Write("Player type was changed");
    }

    private Template FindTemplate()
    {
        var part = _currentType.FirstCharToUpper()!;
        foreach (var template in _playerTemplates)
        {
            if (template.Name.Contains(part, StringComparison.Ordinal))
            {
                return template;
            }
        }

        throw new InvalidOperationException($"There is no player template whose name contains '{part}'");
    }

    private static void WireButtons(PlayerController controller)
    {
        var ui = SceneObject.Find(UIName);
        if (ui is null)
        {
            return;
        }

        Wire(ui, ShootButtonName, controller.Shoot);
        Wire(ui, LeftButtonName, controller.MoveLeft);
        Wire(ui, RightButtonName, controller.MoveRight);
    }

    private static void Wire(SceneObject ui, string buttonName, Action action) =>
        ui.Node.FindDeepChild(buttonName)?.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(action);
}
