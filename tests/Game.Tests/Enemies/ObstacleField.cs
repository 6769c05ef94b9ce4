using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Core;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>
/// A <see cref="Battlefield"/> with the player's real tank model on lane 1 (x −0.5), 1.5 above the view's lower
/// edge, with a trigger box 0.6 × 0.9 and a body, a fuel listener, and the camera's shake. The tank burns no fuel
/// (nothing starts its burn), so every fuel change comes from what it drives over.
/// </summary>
internal sealed class ObstacleField : IDisposable
{
    public const float TankY = -3.5f;
    public static readonly float[] Lanes = [-1.5f, -0.5f, 0.5f, 1.5f];

    public ObstacleField(float gameSpeed, int startFuel = 50, float frameTime = 1f / 60f)
    {
        Field = new Battlefield(gameSpeed, frameTime);
        var engine = Field.Engine;
        Camera = IronLanes.Engine.Camera.Main!.SceneObject;
        Camera.AddComponent<Shake>();
        Fuel = engine.CreateObject("FuelBar").AddComponent<FuelListener>();
        Tank = engine.CreateObject(ObjectDepot.PlayerName, build: obj =>
        {
            obj.Node.Position = new Vector3(Lanes[1], TankY, 0f);
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = Battlefield.TestSprite("skin_0", 60, 90));
            obj.AddComponent<BoxCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(0.6f, 0.9f);
            });
            obj.AddComponent<PhysicsBody2D>();
            obj.AddComponent<PlayerModel>(m => m.FuelValue = startFuel);
        });
        Model = Tank.GetComponent<PlayerModel>()!;
        Model.CurrentPosition = 1;
        Field.Host.Step();
    }

    public Battlefield Field { get; }

    public SceneObject Camera { get; }

    public FuelListener Fuel { get; }

    public SceneObject Tank { get; }

    public PlayerModel Model { get; }

    public float Score => Field.Game.Scores;

    public float Speed => Field.Game.GetGameSpeed();

    public void Step(int frames = 1) => Field.Host.Step(frames);

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames; fails if it never does.</summary>
    public void StepUntil(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"{what}: not within {frames} frames");
    }

    public void Dispose() => Field.Dispose();
}
