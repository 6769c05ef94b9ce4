using IronLanes.Engine;
using Kesh;

/// <summary>Removes its scene object once the tutorial has been completed: for what only the tutorial shows.</summary>
public sealed class CheckTutorial : Component
{
    protected override void OnStart()
    {
        if (GameState.IsSuccessTutorial)
        {
            Destroy(SceneObject);
        }
    }
}
