using Entities.Helpers;
using IronLanes.Engine;

/// <summary>
/// A bullet's data: its base speed (<see cref="AbstractModel.MoveSpeed"/>, from the template), the multiplier the
/// shooter sets, and the shooter itself. It flies along its own +y axis and does not scroll with the battlefield.
/// </summary>
public sealed class BulletModel : AbstractModel
{
    /// <summary>Multiplier of <see cref="AbstractModel.MoveSpeed"/>, set by the shooter: negative flies backwards.</summary>
    public float Speed = 0.5f;

    private SceneObject? _parent;
    private int _parentLife;

    /// <summary>
    /// The shooter's scene object, set when the bullet is fired. A shooter built again from a spare since then is
    /// another enemy: the bullet then has none, as it would once a shooter that is never reused was destroyed.
    /// </summary>
    public SceneObject? Parent
    {
        get => _parent is not null && _parent.Reuses != _parentLife ? null : _parent;
        set => (_parent, _parentLife) = (value, value?.Reuses ?? 0);
    }

    /// <summary>One frame of flight: (0, MoveSpeed × Speed × frame time) along the bullet's own axes.</summary>
    public void Move() => BattlefieldMotion.MoveAlongOwnAxes(Node, MoveSpeed * Speed * Time.DeltaTime);

    /// <summary>A "ShootDestroyer" object ends the bullet.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.CompareTag(EnemyNames.ShootDestroyerTag))
        {
            Destroy(SceneObject);
        }
    }
}
