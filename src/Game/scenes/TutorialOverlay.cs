using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// The tutorial's canvas "Tutorial" over the run's interface and under the end window: the message panel with its
/// text, the pointing finger (with its swing) and the tap-to-continue button, and on the root the tutorial's
/// controller with the first run's steps. None of it takes the pointer but the button, so swipes and the run's
/// buttons reach the tank. Once the tutorial has been completed the whole canvas removes itself at start.
/// </summary>
public static class TutorialOverlay
{
    public const string Name = "Tutorial";
    public const string PanelName = "TutorialPanel";
    public const string TextName = "TutorialText";
    public const string FingerName = "TutorialFinger";
    public const string TapToContinueName = "TapToContinue";
    public const int SortingOrder = 5;
    public const string FingerPicture = "art/ui/finger";

    /// <summary>
    /// The panel's centre, just below the canvas centre: between the tank and what the lessons point at ahead of it
    /// (the practice soldier, the fuel barrel), hiding neither.
    /// </summary>
    private static readonly Vector2 PanelCentre = new(0f, -46f);

    /// <summary>The panel stays inside the margins, so the gauges stay in sight.</summary>
    private static readonly Vector2 PanelSize = new(370f, 170f);

    /// <summary>The finger's pixels are drawn twice their size, crisp on the canvas.</summary>
    private const float FingerScale = 2f;

    public static Canvas Build(GameArt art, ContentResources resources)
    {
        var canvas = UiFactory.CreateCanvas(Name, SortingOrder);
        var root = canvas.SceneObject;

        var panel = UiFactory.CreateImage(canvas, PanelName, art.Pixel, InterfaceParts.Shade);
        panel.Rect.At(UiAnchor.Center, PanelCentre, PanelSize);
        var text = UiFactory.CreateText(panel, TextName, "", 22f, color: InterfaceParts.Paper);
        text.MinFontSize = 16f;
        text.Rect.Stretch(12f, 12f, 12f, 12f);

        var buttonSize = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        var tap = InterfaceParts.IconButton(canvas, TapToContinueName, art.ButtonWide, art.IconContinue, InputNames.ClickCaption);

        // "Press Enter" is longer than "click" in most languages.
        tap.Label!.MinFontSize = 14f;
        tap.Rect.At(UiAnchor.Center, PanelCentre - new Vector2(0f, PanelSize.Y * 0.5f + buttonSize.Y * 0.5f + 16f), buttonSize);

        var fingerSprite = resources.LoadSprite(FingerPicture);
        var finger = UiFactory.CreateImage(canvas, FingerName, fingerSprite);
        finger.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(fingerSprite.Rect.Width, fingerSprite.Rect.Height) * FingerScale, UiAnchor.Bottom);
        finger.SceneObject.AddComponent<FingerMotion>();

        var controller = root.AddComponent<TutorialController>(t =>
        {
            t.tutorialSteps = Steps(canvas, art);
            t.panel = panel.SceneObject;
            t.textDescription = text;
            t.finger = finger.SceneObject;
            t.tapToContinueButton = tap.SceneObject;
        });
        tap.OnClick.AddListener(controller.TapToContinue);

        // While the continue button shows, Enter or pad A presses it.
        root.AddComponent<FocusScope>();
        root.AddComponent<CheckTutorial>();
        return canvas;
    }

    // The fingertip lands on the top third of the run's buttons (RunInterface: round buttons along the bottom).
    private static List<TutorialStep> Steps(Canvas canvas, GameArt art)
    {
        var half = new Vector2(canvas.ReferenceWidth, canvas.ReferenceHeight) * 0.5f;
        var size = art.ButtonRound.Rect.Height;
        var y = -half.Y + RunInterface.ButtonInset + size * 0.75f;
        var side = half.X - RunInterface.ButtonInset - size * 0.5f;
        return TutorialSteps.FirstRun(new Vector2(-side, y), new Vector2(0f, y), new Vector2(side, y));
    }
}
