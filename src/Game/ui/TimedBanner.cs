using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A banner of one message that lives across scene loads and hides itself after a while of real time: the base of
/// the save warning at the top of the window and the notice line at its bottom. Its object holds a canvas with the
/// image <see cref="BannerName"/> and, on it, the text "Message".
/// </summary>
public abstract class TimedBanner : Component
{
    public const string BannerName = "Banner";
    public const string TextName = "Message";

    private SceneObject? _banner;
    private UiText? _text;
    private float _hideAt = -1f;

    /// <summary>The text shown now; empty while hidden.</summary>
    public string Text => _banner is not null && _banner.ActiveSelf ? _text?.Text ?? "" : "";

    /// <summary>Builds a banner's canvas, placed at <paramref name="anchor"/> (a <see cref="UiAnchor"/> point), and adds <typeparamref name="T"/> to it.</summary>
    protected static T Build<T>(string objectName, int sortingOrder, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color)
        where T : TimedBanner, new()
    {
        var canvas = UiFactory.CreateCanvas(objectName, sortingOrder);
        var banner = UiFactory.CreateImage(canvas, BannerName, null, InterfaceParts.Shade);
        banner.Rect.At(anchor, offset, size);
        UiFactory.CreateText(banner, TextName, "", fontSize, TextAlign.MiddleCenter, color);
        return canvas.SceneObject.AddComponent<T>();
    }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        _banner = SceneObject.Node.Find(BannerName)?.SceneObject;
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

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time.</summary>
    protected void Display(string text, float seconds)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }

        _banner?.SetActive(true);
        _hideAt = Time.UnscaledTime + seconds;
    }
}
