using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Tells the player once, in a banner across the top of the window for <see cref="ShowSeconds"/>, that progress
/// cannot be saved and why; the game goes on. The banner lives across scene loads, so a failure in any scene is
/// shown, and a failure before the first scene (while the settings were read) is shown when it is built.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string ObjectName = "SaveWarning";
    public const string BannerName = "Banner";
    public const float ShowSeconds = 8f;

    /// <summary>Above every other canvas.</summary>
    private const int SortingOrder = 1000;

    private SceneObject? _banner;
    private UiText? _text;
    private float _hideAt = -1f;

    /// <summary>Builds the banner's object once; a scene built while it exists builds none.</summary>
    public static void Ensure(GameEngine engine)
    {
        if (engine.FindObject(ObjectName) is not null)
        {
            return;
        }

        var canvas = UiFactory.CreateCanvas(ObjectName, SortingOrder);
        var banner = UiFactory.CreateImage(canvas, BannerName, null, InterfaceParts.Shade);
        banner.Rect.At(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(520f, 110f));
        UiFactory.CreateText(banner, "Message", "", 18f, TextAlign.MiddleCenter, InterfaceParts.Gold);
        canvas.SceneObject.AddComponent<SaveWarning>();
    }

    /// <summary>The banner's text for a problem line from the log.</summary>
    public static string Message(string problem) =>
        ErrorScreen.Wrap("PROGRESS CANNOT BE SAVED. " + problem, 50);

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        _banner = SceneObject.Node.Find(BannerName)?.SceneObject;
        _text = _banner?.Node.Find("Message")?.SceneObject.GetComponent<UiText>();
        _banner?.SetActive(false);
        Engine.SaveProblems.FirstReported += Show;
        if (Engine.SaveProblems.First is { } earlier)
        {
            Show(earlier);
        }
    }

    protected override void OnDestroyed() => Engine.SaveProblems.FirstReported -= Show;

    protected override void OnFrame()
    {
        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            _banner?.SetActive(false);
        }
    }

    private void Show(string problem)
    {
        if (_text is not null)
        {
            _text.Text = Message(problem);
        }

        _banner?.SetActive(true);
        _hideAt = Time.UnscaledTime + ShowSeconds;
    }
}
