using IronLanes.Engine;

/// <summary>
/// Enemies a tutorial map segment places for the player to practise on: a layout point with the boolean property
/// "isTutorial" set makes its soldier or barrel stand still, so that it waits in the view until the step is done;
/// then (shot, taken, or the tutorial over) it goes with the ground, and the cleanup below the view removes it.
/// </summary>
public static class TutorialPlacement
{
    public const string Property = "isTutorial";

    /// <summary>Whether a placement with this flag stands still now: only while the tutorial is running.</summary>
    public static bool HoldsStill(bool isTutorial) => isTutorial && TutorialController.isActive;

    /// <summary>Sets the tutorial flag of <paramref name="enemy"/> when <paramref name="point"/> asks for it.</summary>
    public static void Apply(SceneObject point, SceneObject enemy)
    {
        if (point.GetComponent<TiledProperties>()?.TryGetBool(Property, out var isTutorial) != true || !isTutorial)
        {
            return;
        }

        if (enemy.GetComponent<InfantryModel>() is { } infantry)
        {
            infantry.isTutorial = true;
        }
        else if (enemy.GetComponent<RocketManModel>() is { } rocketMan)
        {
            rocketMan.isTutorial = true;
        }
        else if (enemy.GetComponent<BarrelModel>() is { } barrel)
        {
            barrel.isTutorial = true;
        }
        else
        {
            throw new InvalidOperationException($"The enemy '{enemy.Name}' has no tutorial flag to set");
        }
    }
}
