using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>"RocketMan": walks, halts before obstacles, fires rockets down its lane ("Shoot"), falls to a body.</summary>
public static class RocketManTemplate
{
    public const string Name = "RocketMan";

    /// <summary>Its own walking speed over the battlefield, in units per second.</summary>
    public const float MoveSpeed = 0.3f;

    private const float ShootFramesPerSecond = 10f;

    public static Template Create(SoldierAndAircraftArt art, Template rocket) => new(Name, obj =>
    {
        SoldierParts.Figure(obj, art.RocketManWalk[0]);
        SoldierParts.Walking(obj, art.RocketManWalk, a =>
        {
            a.AddState(new AnimationState(RocketManModel.ShootState, art.RocketManShoot, ShootFramesPerSecond, loop: false)
            {
                OnEndGoTo = SoldierParts.WalkState,
            });
            SoldierParts.Dying(
                a, RocketManModel.DieParameter, art.RocketManDie, SoldierParts.WalkState, RocketManModel.ShootState);
        });
        obj.AddComponent<RocketManModel>(m =>
        {
            m.MoveSpeed = MoveSpeed;
            m._bulletTemplate = rocket;
        });
        obj.AddComponent<RocketManController>();
    });
}
