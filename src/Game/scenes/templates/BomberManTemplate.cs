using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// "BomberMan": walks, halts before obstacles (not mines), shouts as it appears and explodes when shot or when it
/// reaches the tank. The kill removes its sprite renderer, so the blast is drawn by its child "Blast".
/// </summary>
public static class BomberManTemplate
{
    public const string Name = "BomberMan";
    public const string BlastName = "Blast";
    public const int BlastSortingOrder = 20;

    /// <summary>Its own walking speed over the battlefield, in units per second: it runs at the tank.</summary>
    public const float MoveSpeed = 0.6f;

    private const float BlastFramesPerSecond = 16f;

    public static Template Create(SoldierAndAircraftArt art, FootSoldierSounds sounds) => new(Name, obj =>
    {
        SoldierParts.Figure(obj, art.BomberManWalk[0]);
        SoldierParts.Walking(obj, art.BomberManWalk, a => a.AddState(Blast(art)));
        obj.Engine.CreateObject(BlastName, obj.Node, blast =>
        {
            blast.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Explosion[0];
                r.SortingOrder = BlastSortingOrder;
            });
            blast.AddComponent<Animator>(a => a.AddState(Blast(art)));
            blast.AddComponent<BomberManBlast>();
        });
        obj.AddComponent<BomberManModel>(m =>
        {
            m.MoveSpeed = MoveSpeed;
            m.soundSpawn = sounds.BomberManShout;
        });
        obj.AddComponent<BomberManController>(c => c.afterKill = sounds.BomberManBlast);
    });

    private static AnimationState Blast(SoldierAndAircraftArt art) =>
        new(BomberManModel.ExplosionState, art.Explosion, BlastFramesPerSecond, loop: false);
}
