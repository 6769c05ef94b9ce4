using System.Numerics;
using Fenmarrow.Core.Audio;
using GameUtils;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Controllers;
using Kesh.Core;
using Kesh.Entities.Camera;
using Kesh.Helpres;
using Kesh.Manager;
using Kesh.Manager.Impl;
using Kesh.Types;
using Kesh.UI;

namespace IronLanes.Game.Tests.Player;

/// <summary>
/// A headless run scene built the way the game builds it: a main camera (view 5.625 × 10 centred on the origin,
/// so cells of 0.9375 and lanes at −1.40625, −0.46875, 0.46875 and 1.40625) with its camera component and shake,
/// the interface "UI" with the buttons "Shoot", "Left", "Right" and the fuel bar, the holders, the placeholder
/// "Player", and the managers' object (run manager, player manager, registry, intro, map, enemy and cleanup
/// managers, in that order). The player manager builds the tank from a "LargeTank" template. One frame has run
/// when the constructor returns, so every component has started.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const float Cell = 0.9375f;
    private const string TemplateMarkPrefix = "[Template] ";
    public const float Bottom = -5f;
    public const float FuelBarHeight = 200f;
    public static readonly float[] Lanes = [-1.40625f, -0.46875f, 0.46875f, 1.40625f];

    /// <summary>Where the tank waits after the start without the intro drive: 1.5 above the view's lower edge.</summary>
    public const float StartY = Bottom + IntroManager.StartOffset;

    public PlayerRig(
        bool tutorialDone = true,
        bool withIntro = false,
        float gameSpeed = 3f,
        int startFuel = 100,
        int burnPerTick = 1,
        float moveSpeed = 4f,
        int skin = 0,
        PlayerType type = PlayerType.HeavyTank,
        Template[]? templates = null)
    {
        RunStage = new RunStage(seed: 3);
        try
        {
            var engine = Engine;
            GameState.IsSuccessTutorial = tutorialDone;
            GameState.CurrentSkin = skin;

            Camera = RunStage.Camera(viewWidth: null, build: obj =>
            {
                obj.AddComponent<CameraController>();
                obj.AddComponent<Shake>();
            });

            BuildInterface(engine);
            RunStage.Gauges();
            RunStage.EndWindow();
            TrailsHolder = engine.CreateObject(PlayerModel.TrackTrailsHolderName);
            TrailsHolder.AddComponent<TrackTrailsController>();
            ShootsHolder = engine.CreateObject(PlayerModel.ShootsHolderName);
            engine.CreateObject(PlayerManager.ApplicationName);
            Placeholder = engine.CreateObject(PlayerManager.PlaceholderName);
            Placeholder.AddComponent<SpriteRenderer>(r => r.Sprite = TestSprite("placeholder", 80, 120));

            engine.CreateObject("Managers", build: obj =>
            {
                Game = RunStage.SteadyGame(obj, gameSpeed);
                PlayerManager = obj.AddComponent<PlayerManager>(p =>
                {
                    p._type = type;
                    p._playerTemplates = templates ?? [TankTemplate("LargeTank", startFuel, burnPerTick, moveSpeed)];
                    p._atlas = Atlas();
                    p.listSkinName = ["skin_0", "skin_1", "skin_2", "skin_3", "skin_4", "skin_5", "skin_6", "skin_7", "skin_8", "skin_9"];
                });
                obj.AddComponent<Managers>();
                obj.AddComponent<IntroManager>(i => i.WithIntro = withIntro);
                obj.AddComponent<MapManager>(m => m.Enabled = false);
                obj.AddComponent<EnemyManager>();
                obj.AddComponent<OutsideManager>();
            });

            Host.Step();
        }
        catch
        {
            // A tank that cannot be built fails the first frame; the stage still goes.
            RunStage.Dispose();
            throw;
        }
    }

    public RunStage RunStage { get; }

    public HeadlessHost Host => RunStage.Host;

    public GameEngine Engine => Host.Engine;

    public ScriptedInput Input => Host.Input;

    public GameManager Game { get; private set; } = null!;

    public PlayerManager PlayerManager { get; private set; } = null!;

    public SceneObject Camera { get; }

    public SceneObject Placeholder { get; }

    public SceneObject TrailsHolder { get; }

    public SceneObject ShootsHolder { get; }

    public FuelBar FuelBar { get; private set; } = null!;

    public UiRect FuelFill { get; private set; } = null!;

    /// <summary>Every lane message, in order: ("before", lane, rate) or ("after", lane, 0).</summary>
    public List<(string Kind, int Lane, float Rate)> LaneMessages { get; } = [];

    public SceneObject Tank => ObjectDepot.GetPlayer()!;

    public PlayerModel Model => Tank.GetComponent<PlayerModel>()!;

    public PlayerController Controller => Tank.GetComponent<PlayerController>()!;

    public float TankX => Tank.Node.Position.X;

    /// <summary>A tank template as the game's carry: sprite, model, controller, keys, trigger box, body and the two markers.</summary>
    public static Template TankTemplate(string name, int startFuel = 100, int burnPerTick = 1, float moveSpeed = 4f) => new(name, obj =>
    {
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = TestSprite("template_skin", 80, 120));
        obj.AddComponent<PlayerModel>(m =>
        {
            m.FuelValue = startFuel;
            m.AmountSpendingFuelPerTick = burnPerTick;
            m.MoveSpeed = moveSpeed;
            m._bulletTemplate = BulletTemplate();
        });
        obj.AddComponent<PlayerController>();
        obj.AddComponent<PlayerKeyboardInput>();
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.6f, 0.9f);
        });
        obj.AddComponent<PhysicsBody2D>();
        var engine = obj.Engine;
        engine.CreateObject(PlayerModel.ShootMarkerName, obj.Node).Node.LocalPosition = new Vector3(0f, 0.5f, 0f);
        engine.CreateObject(PlayerModel.TrailRespawnMarkerName, obj.Node).Node.LocalPosition = new Vector3(0f, -0.4f, 0f);
        engine.CreateObject(TemplateMarkPrefix + name, obj.Node);
    });

    /// <summary>The name of the template a tank was made from (its instance is renamed "Player").</summary>
    public static string? TemplateOf(SceneObject tank)
    {
        foreach (var child in tank.Node.Children)
        {
            if (child.SceneObject.Name.StartsWith(TemplateMarkPrefix, StringComparison.Ordinal))
            {
                return child.SceneObject.Name[TemplateMarkPrefix.Length..];
            }
        }

        return null;
    }

    public static Template BulletTemplate() => new("PlayerBullet", obj =>
    {
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = TestSprite("bullet", 20, 40));
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.1f, 0.2f);
        });
        obj.AddComponent<PhysicsBody2D>();
        obj.AddComponent<BulletModel>(m => m.MoveSpeed = 3f);
        obj.AddComponent<BulletController>();
    });

    public static Sprite TestSprite(string name, int width, int height) => RunStage.Sprite(name, width, height);

    /// <summary>Skins "skin_0".."skin_9" and the three track sprites, each 0.5 × 0.25 units (one cell wide: 0.9375 × 0.46875).</summary>
    public static SpriteAtlas Atlas()
    {
        var sprites = new List<Sprite>();
        for (var i = 0; i < 10; i++)
        {
            sprites.Add(TestSprite("skin_" + i, 80, 120));
        }

        sprites.Add(TestSprite("light_tank_tracks", 50, 25));
        sprites.Add(TestSprite("medium_tank_tracks", 50, 25));
        sprites.Add(TestSprite("large_tank_tracks", 50, 25));
        return new SpriteAtlas("tanks", sprites);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the tank's lane change is over (at most 2 seconds).</summary>
    public void FinishMove()
    {
        for (var i = 0; i < 120 && Model.IsMoving; i++)
        {
            Step();
        }
    }

    /// <summary>A pointer press at (x, y) viewport pixels held for one frame, then released the next.</summary>
    public void Tap(float x = 270f, float y = 480f)
    {
        Input.PointerTo(new Vector2(x, y), down: true);
        Step();
        Input.PointerTo(new Vector2(x, y), down: false);
        Step();
    }

    /// <summary>The centre of an interface element in viewport pixels.</summary>
    public Vector2 ScreenCentre(string elementName)
    {
        var rect = SceneObject.Find(elementName)!.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>An object with a trigger box over the tank (the tank's body reports the contact in the next physics step).</summary>
    public SceneObject Contact(string name)
    {
        var at = Tank.Node.Position;
        return Engine.CreateObject(name, build: obj =>
        {
            obj.Node.Position = at;
            obj.AddComponent<BoxCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(0.3f, 0.3f);
            });
        });
    }

    /// <summary>A still bullet named "Bullet" over the tank, fired by <paramref name="shooter"/>.</summary>
    public SceneObject BulletFrom(SceneObject? shooter)
    {
        var bullet = Contact("Bullet");
        bullet.AddComponent<BulletModel>(m => m.Parent = shooter);
        return bullet;
    }

    public void Dispose() => RunStage.Dispose();

    private void BuildInterface(GameEngine engine)
    {
        Messenger.AddListener(PlayerModel.BeforeMovementEvent, (lane, rate) => LaneMessages.Add(("before", lane, rate)));
        Messenger.AddListener(PlayerModel.AfterMovementEvent, lane => LaneMessages.Add(("after", lane, 0f)));

        var canvas = UiFactory.CreateCanvas(ObjectDepot.UIName);
        canvas.SceneObject.AddComponent<OpacityGroup>();
        UiFactory.CreateButton(canvas, PlayerManager.LeftButtonName).Rect.At(UiAnchor.BottomLeft, new Vector2(10f, 10f), new Vector2(100f, 100f));
        UiFactory.CreateButton(canvas, PlayerManager.RightButtonName).Rect.At(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(100f, 100f));
        UiFactory.CreateButton(canvas, PlayerManager.ShootButtonName).Rect.At(UiAnchor.BottomRight, new Vector2(-10f, 10f), new Vector2(100f, 100f));
        engine.CreateObject("FuelBar", canvas.Node, obj =>
        {
            obj.AddComponent<UiRect>(r => r.At(UiAnchor.TopLeft, new Vector2(10f, -10f), new Vector2(30f, FuelBarHeight)));
            engine.CreateObject("Fill", obj.Node, fill =>
                FuelFill = fill.AddComponent<UiRect>(r => r.At(UiAnchor.Bottom, Vector2.Zero, new Vector2(30f, FuelBarHeight))));
            FuelBar = obj.AddComponent<FuelBar>(f => f.ValuePercent = 100);
        });
    }
}
