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

    public static Template Create(SoldierAndAircraftArt art, FootSoldierSounds sounds)
    {
        var blast = new AnimationState(BomberManModel.ExplosionState, art.Explosion, BlastFramesPerSecond, loop: false);
        var figure = SoldierParts.Figure(art.BomberManWalk[0], SoldierParts.Walking(art.BomberManWalk, [blast], []));
        Action<SpriteRenderer> blastDrawn = r =>
        {
            r.Sprite = art.Explosion[0];
            r.SortingOrder = BlastSortingOrder;
        };
        Action<Animator> blastPlays = a => a.AddState(blast);
        Action<SceneObject> blastBuilt = child =>
        {
            child.AddComponent(blastDrawn);
            child.AddComponent(blastPlays);
            child.AddComponent<BomberManBlast>();
        };
        Action<BomberManModel> model = m =>
        {
            m.MoveSpeed = MoveSpeed;
            m.soundSpawn = sounds.BomberManShout;
        };
        Action<BomberManController> controller = c => c.afterKill = sounds.BomberManBlast;
        return new Template(Name, obj =>
        {
            figure(obj);
            obj.Engine.CreateObject(BlastName, obj.Node, blastBuilt);
            obj.AddComponent(model);
            obj.AddComponent(controller);
        }) { Recycles = true };
    }
}
