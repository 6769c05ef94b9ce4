using IronLanes.Engine;
using IronLanes.Game;

#pragma warning disable CS8981 // the first scene's component keeps its lower-case name

/// <summary>
/// The first scene's gate: until the consent question has been answered, every start goes to the consent scene
/// "GDPR"; afterwards the start scene goes on to the start-up scene (<see cref="StartupScene"/>).
/// </summary>
public sealed class loading : Component
{
    public const string ConsentScene = "GDPR";

    /// <summary>The scene after the consent, from the settings; a run scene stands for the run of the stored mode.</summary>
    public static string StartupScene(GameEngine engine)
    {
        var scene = AdsSettings.For(engine).StartupScene;
        return scene is Kesh.Manager.Impl.GameManager.GameNextScene or Kesh.Manager.Impl.GameManager.GameHardScene
            ? StartSceneLoader.RunSceneOfStoredMode()
            : scene;
    }

    protected override void OnStart()
    {
        if (Consent.IsAnswered)
        {
            AdsServices.Create(Engine);
            return;
        }

        // The start scene's own loader must not carry a first start past the consent.
        var loader = GetComponent<StartSceneLoader>();
        if (loader is not null)
        {
            loader.Enabled = false;
        }

        Engine.Scenes.Load(ConsentScene);
    }
}
