/*
 * Sets up a headless engine on an empty scene for the advert tests, with Advertising reporting to
 * a Journal. The constructor registers the journal before Initialize starts the service, so no
 * call is missed. Initialize returns the rig for chaining, and Click works the overlay through the
 * pointer.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ads;

/// <summary>A headless engine with the advertising service and a journal as its listener.</summary>
internal sealed class AdvertRig : IDisposable
{
    /// <summary>
    /// 48 hexadecimal digits in mixed case; the tests show that 47 digits or a stray letter are
    /// refused.
    /// </summary>
    public const string Key = "0123456789abcdef0123456789ABCDEF0123456789abcdef";

    public AdvertRig()
    {
        Host = new HeadlessHost(1);
        Host.Engine.Scenes.Register("empty", _ => { });
        Host.Engine.Scenes.LoadNow("empty");
        Advertising.SetRewardedVideoCallbacks(Journal);
    }

    public HeadlessHost Host { get; }

    public VideoJournal Journal { get; } = new();

    public static AdvertisingOptions Options(float loadSeconds = 1.5f, float expirySeconds = 0f) => new()
    {
        LoadSeconds = loadSeconds,
        ExpirySeconds = expirySeconds,
        Creative = new AdvertCreative
        {
            Frames = [Sprite("frame_0"), Sprite("frame_1")],
            Seconds = 3f,
            CloseButton = Sprite("close"),
            RewardAmount = 2d,
            RewardName = "coins",
        },
    };

    public AdvertRig Initialize(bool consent = true, float loadSeconds = 1.5f, float expirySeconds = 0f, string key = Key)
    {
        Advertising.Initialize(key, AdTypes.RewardedVideo, consent, Options(loadSeconds, expirySeconds));
        return this;
    }

    /// <summary>
    /// Throws when no overlay exists, so a video must have been shown first.
    /// </summary>
    public AdvertOverlay Overlay => Host.Engine.FindObject(AdvertOverlay.CanvasName)!.GetComponent<AdvertOverlay>()!;

    public void Click(string element)
    {
        var rect = Overlay.SceneObject.Node.Find(element)!.SceneObject.GetComponent<UiRect>()!;
        var at = rect.ScreenRect.Center;
        // Press and release get a step each, so the engine sees both states.
        Host.Input.PointerTo(at, down: true);
        Host.Step();
        Host.Input.PointerTo(at, down: false);
        Host.Step();
    }

    private static Sprite Sprite(string name) =>
        new(name, new Texture(name, 16, 16, new byte[16 * 16 * 4]), new RectInt(0, 0, 16, 16), new Vector2(0.5f, 0.5f));

    public void Dispose() => Host.Dispose();
}
