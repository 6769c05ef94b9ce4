using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The registered menu scene, headless, over the repository's content; found by the names the scene gives.</summary>
internal sealed class MenuRig : IDisposable
{
    /// <param name="language">the device's language, as its English name</param>
    public MenuRig(bool? tutorialDone = true, Action<GameEngine>? before = null, string language = "English")
    {
        Rig = new RunRig(tutorialDone: tutorialDone, language: language);
        before?.Invoke(Engine);
        Rig.Load(MenuScene.Name);
        Rig.Step();
    }

    public RunRig Rig { get; }

    public GameEngine Engine => Rig.Engine;

    public string SceneName => Rig.SceneName;

    /// <summary>An object of the menu by name, active or not.</summary>
    public SceneObject Find(string name) => Rig.FindAnywhere(name) ?? throw new InvalidOperationException($"no '{name}' in the menu");

    public T Find<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public void Click(string name) => Rig.Click(Find(name));

    public void Step(int frames = 1) => Rig.Step(frames);

    /// <summary>Opens a page or window by its menu button and lets it fade in fully.</summary>
    public Window Open(string buttonName, string windowName)
    {
        Click(buttonName);
        Rig.StepSeconds(0.4f);
        return Find<Window>(windowName);
    }

    public void Tap(Key key) => Rig.Tap(key);

    public void Dispose() => Rig.Dispose();
}
