using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;

namespace IronLanes.Game.Tests.Tutorial;

/// <summary>
/// A tutorial controller on its own in a headless engine: a panel with its text, a finger with its motion and a
/// tap button, and the steps a test gives. The game's statics are reset first; the stored flag is set as asked.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(bool tutorialDone, params TutorialStep[] steps)
    {
        GameStatics.Reset();
        Host = new HeadlessHost();
        GameState.IsSuccessTutorial = tutorialDone;
        var engine = Host.Engine;
        Panel = engine.CreateObject("Panel");
        Text = engine.CreateObject("Text", Panel.Node).AddComponent<UiText>();
        Finger = engine.CreateObject("Finger");
        Motion = Finger.AddComponent<FingerMotion>();
        Tap = engine.CreateObject("Tap");
        Controller = engine.CreateObject("Tutorial").AddComponent<TutorialController>(t =>
        {
            t.tutorialSteps = [.. steps];
            t.panel = Panel;
            t.textDescription = Text;
            t.finger = Finger;
            t.tapToContinueButton = Tap;
        });
    }

    public HeadlessHost Host { get; }

    public TutorialController Controller { get; }

    public SceneObject Panel { get; }

    public UiText Text { get; }

    public SceneObject Finger { get; }

    public FingerMotion Motion { get; }

    public SceneObject Tap { get; }

    public float TimeScale => Host.Engine.Time.TimeScale;

    /// <summary>Runs the first frame: the controller starts and shows step 0 unless the tutorial is done.</summary>
    public TutorialRig Started()
    {
        Host.Step();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
