using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A short message across the bottom of the window for <see cref="ShowSeconds"/> of real time: where a bug bundle
/// was saved, how a replay ended, why a replay could not be played. It lives across scene loads; every message also
/// goes to the log.
/// </summary>
public sealed class NoticeLine : Component
{
    public const string ObjectName = "Notice";
    public const string TextName = "Message";
    public const float ShowSeconds = 10f;

    /// <summary>Characters per line at its font size.</summary>
    private const int LineLength = 48;

    /// <summary>Above every other canvas.</summary>
    private const int SortingOrder = 1001;

    private SceneObject? _banner;
    private UiText? _text;
    private float _hideAt = -1f;

    /// <summary>The text shown now; empty while hidden.</summary>
    public string Text => _banner is not null && _banner.ActiveSelf ? _text?.Text ?? "" : "";

    /// <summary>Logs <paramref name="message"/> and shows it, building the line the first time.</summary>
    public static void Show(GameEngine engine, string message)
    {
        engine.Log.Write(message);
        var line = engine.FindComponent<NoticeLine>() ?? Build(engine);
        line.Display(message);
    }

    private static NoticeLine Build(GameEngine engine)
    {
        var canvas = UiFactory.CreateCanvas(ObjectName, SortingOrder);
        var banner = UiFactory.CreateImage(canvas, "Banner", null, InterfaceParts.Shade);
        banner.Rect.At(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(520f, 96f));
        UiFactory.CreateText(banner, TextName, "", 16f, TextAlign.MiddleCenter, InterfaceParts.Paper);
        return canvas.SceneObject.AddComponent<NoticeLine>();
    }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        _banner = SceneObject.Node.Find("Banner")?.SceneObject;
        _text = _banner?.Node.Find(TextName)?.SceneObject.GetComponent<UiText>();
        _banner?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            _banner?.SetActive(false);
        }
    }

    private void Display(string message)
    {
        if (_text is not null)
        {
            _text.Text = ErrorScreen.Wrap(message, LineLength);
        }

        _banner?.SetActive(true);
        _hideAt = Time.UnscaledTime + ShowSeconds;
    }
}
