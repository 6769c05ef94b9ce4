using Entities.Helpers;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Sets the mine off once, when its centre has passed below the centre of the player's tank during a lasting
/// contact (not at the first touch): fuel and speed drop, the camera shakes, and the mine is gone.
/// </summary>
public sealed class MineController : AbstractController<MineModel>
{
    private bool _wentOff;

    protected override void OnFrame() => _model.Move();

    protected override void OnTriggerStay(Collider2D other)
    {
        var contact = other.SceneObject;
        if (_wentOff || !BulletRules.IsPlayer(contact) || !(Node.Position.Y < contact.Node.Position.Y))
        {
            return;
        }

        // Destroyed only at the end of the frame: a second physics step in this frame must not set it off again.
        _wentOff = true;
        contact.GetComponent<PlayerModel>()?.ChangeFuelValue(_model.FuelDecrease, EnemyKind.Mine);
        var game = Managers.Game;
        game.Speed = game.Speed - MineModel.SpeedLoss;
        Camera.Main?.GetComponent<Shake>()?.Run();
        Destroy(SceneObject);
    }
}
