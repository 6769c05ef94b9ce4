using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Places the air events in a run scene: the helicopter waiting above the view, the air bomber with its warning
/// stripe, the holder of the bombs, and the event controller that sends one of them every 30 seconds in the
/// stages that have them. The scene must hold "[Holder] Shoots" and a main camera with <see cref="Shake"/>.
/// </summary>
public static class AirEventsBuilder
{
    public const string EventControllerName = "[Events] Air";
    public const string BombsHolderName = "[Holder] Air Bombs";

    /// <summary>Gap between the view's top edge and the waiting helicopter, in world units.</summary>
    private const float HelicopterClearance = 0.2f;

    /// <param name="viewHalfHeight">half the view's height (the camera's orthographic size); the camera looks at y 0</param>
    public static GameEventController AddTo(GameEngine engine, SoldierAndAircraftArt art, float viewHalfHeight)
    {
        var waiting = new Vector3(0f, viewHalfHeight + HelicopterTemplate.HalfHeight(art) + HelicopterClearance, 0f);
        var helicopterTemplate = HelicopterTemplate.Create(art, HelicopterTemplate.Bullet(art));
        var helicopter = engine.Instantiate(helicopterTemplate, waiting, HelicopterTemplate.Angle);
        var bombs = engine.CreateObject(BombsHolderName);
        var bomber = engine.Instantiate(AirBomberTemplate.Create(art, AirBombTemplate.Create(art), bombs, viewHalfHeight), Vector3.Zero);
        GameEventController events = null!;
        engine.CreateObject(EventControllerName, build: obj => events = obj.AddComponent<GameEventController>(c =>
        {
            c.choperController = helicopter.GetComponent<ChoperController>();
            c.airBomberController = bomber.GetComponent<AirBomberController>();
        }));
        return events;
    }
}
