using Entities.Helpers;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Pays the barrel's reward at the start of every contact with the player's tank, and takes the barrel away
/// once its centre has passed below the tank's. A tank that touches it and turns away leaves it lying, to pay
/// again at the next contact.
/// </summary>
public sealed class BarrelController : AbstractController<BarrelModel>
{
    protected override void OnFrame() => _model.Move();

    protected override void OnTriggerEnter(Collider2D other)
    {
        var contact = other.SceneObject;
        if (!BulletRules.IsPlayer(contact))
        {
            return;
        }

        Managers.Game.AddScores(BarrelModel.PickUpScore);

        // A tutorial barrel's lesson is done: it goes with the ground from now on, and passes under the tank.
        _model.isTutorial = false;
        contact.GetComponent<PlayerModel>()?.ChangeFuelValue(_model.FuelIncrease);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        var contact = other.SceneObject;
        if (BulletRules.IsPlayer(contact) && Node.Position.Y < contact.Node.Position.Y)
        {
            Destroy(SceneObject);
        }
    }
}
