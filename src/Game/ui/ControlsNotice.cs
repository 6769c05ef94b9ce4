using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A short line across the top of the window about the controls, over every scene: that M switched all sound off
/// or on, or, at start, that the key bindings file could not be used (which file, what was wrong) and the default
/// controls are in use. The object lives across scene loads and also carries the <see cref="MuteSwitch"/>.
/// </summary>
public sealed class ControlsNotice : Component
{
    public const string ObjectName = "ControlsNotice";
    public const string BannerName = "Banner";
    public const string BindingsRefused = "THE CONTROLS FILE CANNOT BE USED; THE DEFAULT CONTROLS ARE ON.";

    /// <summary>How long the bindings file's problem stays up.</summary>
    public const float ProblemSeconds = 10f;

    /// <summary>Under the save warning's banner, over everything else.</summary>
    private const int SortingOrder = 990;

    private SceneObject? _banner;
    private UiText? _text;
    private float _hideAt = -1f;
    private string? _untranslatedProblem;

    /// <summary>Builds the notice's object once; later calls find it.</summary>
    public static ControlsNotice Ensure(GameEngine engine)
    {
        if (engine.FindObject(ObjectName)?.GetComponent<ControlsNotice>() is { } existing)
        {
            return existing;
        }

        var canvas = UiFactory.CreateCanvas(ObjectName, SortingOrder);
        var banner = UiFactory.CreateImage(canvas, BannerName, null, InterfaceParts.Shade);
        banner.Rect.At(UiAnchor.Top, new Vector2(0f, -110f), new Vector2(520f, 150f));
        var text = UiFactory.CreateText(banner, "Message", "", 18f, TextAlign.MiddleCenter, InterfaceParts.Gold);
        text.MinFontSize = 12f;
        text.Rect.Stretch(10f, 10f, 6f, 6f);
        canvas.SceneObject.AddComponent<MuteSwitch>();
        return canvas.SceneObject.AddComponent<ControlsNotice>();
    }

    /// <summary>The banner's text for a problem with the bindings file.</summary>
    public static string ProblemMessage(string problem) =>
        ErrorScreen.Wrap(Translator.Trans(BindingsRefused) + " " + problem, 50);

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time.</summary>
    public void Show(string message, float seconds)
    {
        _untranslatedProblem = null;
        if (_text is not null)
        {
            _text.Text = message;
        }

        _banner?.SetActive(true);
        _hideAt = Time.UnscaledTime + seconds;
    }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        _banner = SceneObject.Node.Find(BannerName)?.SceneObject;
        _text = _banner?.Node.Find("Message")?.SceneObject.GetComponent<UiText>();
        _banner?.SetActive(false);
        if (Engine.Bindings.Problem is { } problem)
        {
            Show(ProblemMessage(problem), ProblemSeconds);
            _untranslatedProblem = Translator.Started ? null : problem;
        }
    }

    protected override void OnFrame()
    {
        // Shown before the first scene has read the translations: once it has, in the player's language.
        if (_untranslatedProblem is not null && Translator.Started)
        {
            if (_text is not null && _hideAt >= 0f)
            {
                _text.Text = ProblemMessage(_untranslatedProblem);
            }

            _untranslatedProblem = null;
        }

        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            _banner?.SetActive(false);
        }
    }
}
