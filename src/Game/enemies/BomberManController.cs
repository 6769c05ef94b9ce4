using Entities.Helpers;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

/// <summary>
/// Walks its bomber man and halts it for good before an obstacle, a hedgehog, a tower or a barrel (not a mine).
/// A player's bullet blows it up; so does the player's tank, whose own contact rule then ends the run.
/// </summary>
public sealed class BomberManController : AbstractController<BomberManModel>
{
    private SceneObject _shootMarker = null!;
    private static readonly string[] ObstacleNames = ["Obstacle", "CzechHedgehog", "Tower", "Barrel"];
    private bool _halted;

    /// <summary>Played when the bomber man reaches the player's tank.</summary>
    public AudioClip? afterKill;

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)
            ?? throw new InvalidOperationException($"The bomber man '{Name}' has no '{EnemyNames.ShootMarker}' child");
    }

    // No killed test: a blown-up bomber man before an obstacle halts too, which holds its explosion. A halted one
    // stays halted for the rest of its life, so it looks no more.
    protected override void OnFrame()
    {
        if (_halted)
        {
            ObstacleRay.Skip();
        }
        else if (RaycastForCheckStatic())
        {
            ObstacleRay.Halt(_model);
            _halted = true;
        }

        _model.Move();
    }

    /// <summary>True when the obstacle ray first meets an obstacle, a hedgehog, a tower or a barrel.</summary>
    public bool RaycastForCheckStatic() => ObstacleRay.Check(PlayerDetection.Origin(_shootMarker), ObstacleNames);

    protected override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.SceneObject;
        if (BulletRules.IsPlayerBullet(obj))
        {
            _model.Kill();
        }

        if (BulletRules.IsPlayer(obj))
        {
            _model.Kill();
            AudioController.Instance?.PlayClip(afterKill, Node.Position);
        }
    }
}
