using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>"RocketMan": walks, halts before obstacles, fires rockets down its lane ("Shoot"), falls to a body.</summary>
public static class RocketManTemplate
{
    public const string Name = "RocketMan";

    /// <summary>Its own walking speed over the battlefield, in units per second.</summary>
    public const float MoveSpeed = 0.3f;

    private const float ShootFramesPerSecond = 10f;

    public static Template Create(SoldierAndAircraftArt art, Template rocket)
    {
        var shoot = new AnimationState(RocketManModel.ShootState, art.RocketManShoot, ShootFramesPerSecond, loop: false)
        {
            OnEndGoTo = SoldierParts.WalkState,
        };
        var figure = SoldierParts.Figure(
            art.RocketManWalk[0],
            SoldierParts.Walking(
                art.RocketManWalk,
                [shoot, SoldierParts.Fall(art.RocketManDie)],
                SoldierParts.Falling(RocketManModel.DieParameter, SoldierParts.WalkState, RocketManModel.ShootState)));
        Action<RocketManModel> model = m =>
        {
            m.MoveSpeed = MoveSpeed;
            m._bulletTemplate = rocket;
        };
        return new Template(Name, obj =>
        {
            figure(obj);
            obj.AddComponent(model);
            obj.AddComponent<RocketManController>();
        }) { Recycles = true };
    }
}
