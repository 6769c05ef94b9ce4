using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>"Infantry": walks, halts before a tower, falls to a body; one in ten shouts as it appears.</summary>
public static class InfantryTemplate
{
    public const string Name = "Infantry";

    /// <summary>Its own walking speed over the battlefield, in units per second.</summary>
    public const float MoveSpeed = 0.4f;

    public static Template Create(SoldierAndAircraftArt art, FootSoldierSounds sounds) => new(Name, obj =>
    {
        SoldierParts.Figure(obj, art.InfantryWalk[0]);
        SoldierParts.Walking(obj, art.InfantryWalk, a =>
            SoldierParts.Dying(a, InfantryModel.DieParameter, art.InfantryDie, SoldierParts.WalkState));
        obj.AddComponent<InfantryModel>(m =>
        {
            m.MoveSpeed = MoveSpeed;
            m.soundsSpawn = [.. sounds.InfantryShouts];
        });
        obj.AddComponent<InfantryController>();
    });
}
