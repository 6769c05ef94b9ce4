namespace IronLanes.Engine;

/// <summary>
/// The local advertising service, on a kept object (see <see cref="Advertising"/>). After initialisation it prepares
/// a rewarded video for a short moment of real time, reports it loaded, and shows it on request as a full-screen
/// <see cref="AdvertOverlay"/>; closing it reports whether it had played to its end, and the next video loads.
/// Everything runs on real time, so adverts play while the game's time scale is 0.
/// </summary>
public sealed class AdvertisingService : Component
{
    /// <summary>An application key is 48 hexadecimal digits.</summary>
    public const int AppKeyLength = 48;

    private AdvertisingOptions? _options;
    private int _adTypes;
    private float _timer;
    private bool _loading;
    private bool _loaded;
    private AdvertOverlay? _overlay;

    public IRewardedVideoListener? Listener { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsPersonalised { get; private set; }

    public bool IsShowing => _overlay is not null;

    public static bool IsValidAppKey(string? key)
    {
        if (key is null || key.Length != AppKeyLength)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    internal void Initialize(string appKey, int adTypes, bool consent, AdvertisingOptions options)
    {
        if (IsInitialized)
        {
            Engine.Log.Write("Advertising: already initialised; the second initialisation is ignored");
            return;
        }

        _options = options;
        _adTypes = adTypes;
        IsPersonalised = consent;
        if (!IsValidAppKey(appKey))
        {
            Engine.Log.Write("Advertising: the application key is not 48 hexadecimal digits; no adverts");
            Notify(static l => l.onRewardedVideoFailedToLoad());
            return;
        }

        IsInitialized = true;
        Engine.Log.Write(consent
            ? "Advertising: initialised, personalised adverts"
            : "Advertising: initialised, non-personalised adverts only (no consent to personalised adverts)");
        if ((adTypes & AdTypes.RewardedVideo) != 0)
        {
            StartLoading();
        }
    }

    internal bool IsLoaded(int adType) => IsInitialized && (adType & _adTypes & AdTypes.RewardedVideo) != 0 && _loaded;

    internal bool Show(int adType)
    {
        if (!IsLoaded(adType) || IsShowing)
        {
            return false;
        }

        _loaded = false;
        _overlay = AdvertOverlay.Open(this, _options!.Creative, IsPersonalised);
        Notify(static l => l.onRewardedVideoShown());
        return true;
    }

    /// <summary>The overlay played the video to its end.</summary>
    internal void OnVideoFinished()
    {
        var creative = _options!.Creative;
        Notify(l => l.onRewardedVideoFinished(creative.RewardAmount, creative.RewardName));
    }

    /// <summary>The overlay's close button was pressed.</summary>
    internal void OnOverlayClosed(bool finished)
    {
        Destroy(_overlay?.SceneObject);
        _overlay = null;
        Notify(l => l.onRewardedVideoClosed(finished));
        StartLoading();
    }

    internal void OnOverlayClicked() => Notify(static l => l.onRewardedVideoClicked());

    protected internal override void OnFrame()
    {
        if (_options is null || (!_loading && !_loaded))
        {
            return;
        }

        _timer += Time.UnscaledDeltaTime;
        if (_loading && _timer >= _options.LoadSeconds)
        {
            _loading = false;
            _loaded = true;
            _timer = 0f;
            Notify(static l => l.onRewardedVideoLoaded(false));
        }
        else if (_loaded && _options.ExpirySeconds > 0f && _timer >= _options.ExpirySeconds)
        {
            _loaded = false;
            Notify(static l => l.onRewardedVideoExpired());
            StartLoading();
        }
    }

    private void StartLoading()
    {
        _loading = true;
        _loaded = false;
        _timer = 0f;
    }

    private void Notify(Action<IRewardedVideoListener> notification)
    {
        var listener = Listener;
        if (listener is null || (listener is EngineObject obj && obj.IsDestroyed))
        {
            return;
        }

        notification(listener);
    }
}
