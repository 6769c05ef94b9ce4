using Entities.Helpers;
using IronLanes.Engine;

/// <summary>Flies its bullet every frame and ends it at the first thing it may not pass.</summary>
public sealed class BulletController : AbstractController<BulletModel>
{
    protected override void OnFrame()
    {
        try
        {
            _model.Move();
        }
        catch (Exception)
        {
            // A bullet that cannot fly (its model is missing, say) must not linger on the battlefield.
            Destroy(SceneObject);
        }
    }

    /// <summary>
    /// Ends the bullet, except on its own shooter, on mines and barrels and on anything whose name contains "Step".
    /// </summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!BulletRules.PassesOver(_model, other.SceneObject))
        {
            Destroy(SceneObject);
        }
    }
}
