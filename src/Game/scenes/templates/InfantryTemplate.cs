using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>"Infantry": walks, halts before a tower, falls to a body; one in ten shouts as it appears.</summary>
public static class InfantryTemplate
{
    public const string Name = "Infantry";

    /// <summary>Its own walking speed over the battlefield, in units per second.</summary>
    public const float MoveSpeed = 0.4f;

    public static Template Create(SoldierAndAircraftArt art, FootSoldierSounds sounds)
    {
        var figure = SoldierParts.Figure(
            art.InfantryWalk[0],
            SoldierParts.Walking(
                art.InfantryWalk, [SoldierParts.Fall(art.InfantryDie)], SoldierParts.Falling(InfantryModel.DieParameter, SoldierParts.WalkState)));
        Action<InfantryModel> model = m =>
        {
            m.MoveSpeed = MoveSpeed;
            m.soundsSpawn = sounds.InfantryShouts;
        };
        return new Template(Name, obj =>
        {
            figure(obj);
            obj.AddComponent(model);
            obj.AddComponent<InfantryController>();
        }) { Recycles = true };
    }
}
