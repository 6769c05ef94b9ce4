using System.Numerics;
using Entities.Helpers;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>
/// A small headless battlefield on a <see cref="RunStage"/>: a main camera 6 cells of 1 unit wide, a game manager
/// holding the speed steady (published as <see cref="Managers.Game"/>), and "[Holder] Shoots".
/// Helpers place the player's tank, plain obstacles and bullets in it.
/// </summary>
internal sealed class Battlefield : IDisposable
{
    public const float CellSize = 1f;

    public Battlefield(float gameSpeed = 0f, float frameTime = 1f / 60f)
    {
        RunStage = new RunStage(seed: 7, frameTime: frameTime);
        RunStage.Camera(viewWidth: 6f * CellSize);
        RunStage.Gauges();
        RunStage.EndWindow();
        Game = RunStage.SteadyGame(Engine.CreateObject("Managers"), gameSpeed);
        Managers.Publish(game: Game);
        ShootsHolder = Engine.CreateObject(EnemyNames.ShootsHolder);
        Host.Step();
    }

    public RunStage RunStage { get; }

    public HeadlessHost Host => RunStage.Host;

    public GameEngine Engine => Host.Engine;

    public GameManager Game { get; }

    public SceneObject ShootsHolder { get; }

    /// <summary>A bullet as the templates carry it: sprite, trigger box, body, model and controller.</summary>
    public static Template BulletTemplate(float moveSpeed = 3f, float templateScale = 1f) => new("BulletTemplate", obj =>
    {
        obj.Node.LocalScale = new Vector3(templateScale, templateScale, 1f);
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = TestSprite("bullet", 50, 50));
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.2f, 0.2f);
        });
        obj.AddComponent<PhysicsBody2D>();
        obj.AddComponent<BulletModel>(m => m.MoveSpeed = moveSpeed);
        obj.AddComponent<BulletController>();
    });

    public static Sprite TestSprite(string name, int width, int height) => RunStage.Sprite(name, width, height);

    /// <summary>An object with a box collider of <paramref name="size"/> (a trigger unless said otherwise) at (x, y).</summary>
    public SceneObject Obstacle(string name, float x, float y, float size = 0.5f, bool trigger = true, string? tag = null) =>
        Engine.CreateObject(name, build: obj =>
        {
            obj.Node.Position = new Vector3(x, y, 0f);
            if (tag is not null)
            {
                obj.Tag = tag;
            }

            obj.AddComponent<BoxCollider2D>(c =>
            {
                c.IsTrigger = trigger;
                c.Size = new Vector2(size, size);
            });
        });

    /// <summary>The player's tank: named "Player", a trigger box and a body, as the real tank has.</summary>
    public SceneObject Player(float x, float y)
    {
        var player = Obstacle(EnemyNames.Player, x, y);
        player.AddComponent<PhysicsBody2D>();
        return player;
    }

    /// <summary>
    /// A shooting kind at (x, y), turned by 180 degrees as every spawned enemy is, with a trigger box 0.5 wide and its
    /// "[Marker] Shoot" <paramref name="markerOffset"/> ahead of it (down the screen).
    /// </summary>
    public (ShooterModel Model, ShooterController Controller) Shooter(
        string name, float x, float y, bool allHits = false, float markerOffset = 0.5f, Template? bullet = null)
    {
        ShooterModel model = null!;
        ShooterController controller = null!;
        Engine.CreateObject(name, build: obj =>
        {
            Turned(obj, x, y, markerOffset);
            model = obj.AddComponent<ShooterModel>(m => m.BulletTemplate = bullet);
            controller = obj.AddComponent<ShooterController>(c => c.AllHits = allHits);
        });

        return (model, controller);
    }

    /// <summary>A walking kind at (x, y), turned by 180 degrees, with its marker 0.3 ahead and these obstacle names.</summary>
    public WalkerModel Walker(float x, float y, float moveSpeed, string[] obstacleNames)
    {
        WalkerModel model = null!;
        Engine.CreateObject("Infantry", build: obj =>
        {
            Turned(obj, x, y, markerOffset: 0.3f);
            obj.AddComponent<Animator>();
            model = obj.AddComponent<WalkerModel>(m => m.MoveSpeed = moveSpeed);
            obj.AddComponent<WalkerController>(c => c.ObstacleNames = obstacleNames);
        });

        return model;
    }

    /// <summary>Fires a bullet of <paramref name="template"/> as <paramref name="shooter"/> does.</summary>
    public BulletModel Fire(Template template, SceneObject shooter, Vector2 muzzle, float angle, float speed) =>
        BulletFiring.Fire(template, shooter, new Vector3(muzzle, 0f), angle, ShootsHolder, speed)!;

    private void Turned(SceneObject obj, float x, float y, float markerOffset)
    {
        obj.Node.Position = new Vector3(x, y, 0f);
        obj.Node.Angle = 180f;
        Engine.CreateObject(EnemyNames.ShootMarker, obj.Node).Node.LocalPosition = new Vector3(0f, markerOffset, 0f);
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(0.5f, 0.5f);
        });
    }

    public void Dispose() => RunStage.Dispose();
}
