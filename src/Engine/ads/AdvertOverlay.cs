using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// A rewarded video on screen: a canvas above everything with a backdrop that takes every click, the spot's frames
/// in a loop, a countdown and progress bar, and a close button that is there from the start. Closing before the
/// end reports the video as not finished. Runs on real time. While it is open the game's music and effects are
/// ducked to silence and only the spot's own sound is heard.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public const string CanvasName = "[Advert] Rewarded video";
    public const string CloseName = "Close";
    public const string SpotName = "Spot";
    public const string CountdownName = "Countdown";
    public const int SortingOrder = 1000;

    /// <summary>The reason the overlay gives the audio system for silencing the game's music and effects.</summary>
    public const string DuckReason = "advert";

    private const float SpotWidth = 480f;

    private AdvertisingService _service = null!;
    private AdvertCreative _creative = null!;
    private UiImage _spot = null!;
    private UiText _countdown = null!;
    private UiImage _progress = null!;
    private float _elapsed;
    private int _shownSecond = -1;

    /// <summary>Seconds of real time the video has played.</summary>
    public float Elapsed => _elapsed;

    public bool Finished { get; private set; }

    internal static AdvertOverlay Open(AdvertisingService service, AdvertCreative creative, bool personalised)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, SortingOrder);
        canvas.SceneObject.KeepAcrossLoads();
        // The backdrop takes the pointer, so nothing under the advert hears a touch.
        var backdrop = UiFactory.CreateImage(canvas, "Backdrop", null, new Color(0.04f, 0.05f, 0.04f));
        backdrop.RaycastTarget = true;
        backdrop.Rect.Stretch();

        var first = creative.Frames[0];
        var scale = MathF.Max(1f, MathF.Floor(SpotWidth / first.Rect.Width));
        var spotSize = new Vector2(first.Rect.Width * scale, first.Rect.Height * scale);
        var spot = UiFactory.CreateButton(canvas, SpotName, first);
        spot.Rect.At(UiAnchor.Center, new Vector2(0f, 40f), spotSize);

        var barTop = 40f - spotSize.Y / 2f - 18f;
        UiFactory.CreateImage(canvas, "ProgressBack", null, new Color(0.2f, 0.2f, 0.18f))
            .Rect.At(UiAnchor.Center, new Vector2(0f, barTop), new Vector2(spotSize.X, 10f));
        var progress = UiFactory.CreateImage(canvas, "Progress", null, new Color(0.95f, 0.76f, 0.2f));
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.Rect.At(UiAnchor.Center, new Vector2(0f, barTop), new Vector2(spotSize.X, 10f));

        var caption = UiFactory.CreateText(canvas, "Caption", creative.Caption, 30f);
        caption.MinFontSize = 16f;
        caption.Rect.At(UiAnchor.Center, new Vector2(0f, barTop - 50f), new Vector2(500f, 60f));
        var countdown = UiFactory.CreateText(canvas, CountdownName, "", 26f, TextAlign.MiddleLeft, new Color(0.9f, 0.9f, 0.85f));
        countdown.Rect.At(UiAnchor.TopLeft, new Vector2(150f, -50f), new Vector2(260f, 44f));
        if (!personalised)
        {
            UiFactory.CreateText(canvas, "Notice", "NON-PERSONALISED AD", 20f, color: new Color(0.6f, 0.6f, 0.55f))
                .Rect.At(UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(400f, 30f));
        }

        var close = UiFactory.CreateButton(canvas, CloseName, creative.CloseButton);
        close.Rect.At(UiAnchor.TopRight, new Vector2(-50f, -50f), new Vector2(creative.CloseButton.Rect.Width, creative.CloseButton.Rect.Height));

        var overlay = canvas.SceneObject.AddComponent<AdvertOverlay>(o =>
        {
            o._service = service;
            o._creative = creative;
            o._spot = spot.GetComponent<UiImage>()!;
            o._countdown = countdown;
            o._progress = progress;
        });
        var audio = canvas.SceneObject.Engine.Audio;
        audio.Duck(DuckReason, AudioGroup.Music, 0f);
        audio.Duck(DuckReason, AudioGroup.Effects, 0f);
        if (creative.Sound is { } sound)
        {
            canvas.SceneObject.AddComponent<AudioSource>(s =>
            {
                s.Group = AudioGroup.Interface;
                s.Volume = creative.SoundVolume();
            }).PlayOneShot(sound);
        }

        close.OnClick.AddListener(overlay.Close);

        // The keys and the pad reach the close button first; back closes the video too.
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        scope.First = close;
        scope.OnBack.AddListener(overlay.Close);
        spot.OnClick.AddListener(service.OnOverlayClicked);
        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>The close button: the video ends here, finished or not.</summary>
    public void Close() => _service.OnOverlayClosed(Finished);

    protected internal override void OnDestroyed() => Engine.Audio.Release(DuckReason);

    protected internal override void OnFrame()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var frames = _creative.Frames;
        _spot.Sprite = frames[(int)(_elapsed * _creative.FramesPerSecond) % frames.Length];
        _progress.FillAmount = _elapsed / _creative.Seconds;
        if (!Finished && _elapsed >= _creative.Seconds)
        {
            Finished = true;
            _service.OnVideoFinished();
        }

        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var left = Finished ? 0 : (int)MathF.Ceiling(_creative.Seconds - _elapsed);
        if (left == _shownSecond)
        {
            return;
        }

        _shownSecond = left;
        _countdown.Text = Finished ? "REWARD EARNED" : "AD  REWARD IN " + left;
    }
}
