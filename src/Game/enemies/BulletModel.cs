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

    /// <summary>The shooter's scene object, set when the bullet is fired.</summary>
    public SceneObject? Parent;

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
