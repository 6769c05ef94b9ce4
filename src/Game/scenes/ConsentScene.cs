using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The consent scene "GDPR", shown until the question has been answered: may adverts be personalised? Yes or no is
/// stored (<see cref="Consent"/>), the advertising service starts with the answer, and the start-up scene loads. A
/// link opens the privacy policy (an address from the adverts settings) in the desktop's browser and shows the
/// address under it, so that a player whose browser does not open can type it in by hand. The scene comes before
/// the menu, so it prepares the language itself and its texts translate themselves. A quiet bed of wind and far-off
/// guns plays under it, a music player of its own, so the menu's music switch silences it too.
/// </summary>
public static class ConsentScene
{
    public const string Name = loading.ConsentScene;
    public const string YesName = "Yes";
    public const string NoName = "No";
    public const string PolicyName = "PrivacyPolicy";
    public const string PolicyAddressName = "PrivacyPolicyAddress";
    public const string AmbienceName = "ConsentAmbience";
    public const string AmbienceClip = "sounds/consent_ambience";

    private const string Question =
        "IRON LANES IS FREE AND SHOWS\nADVERTS. MAY WE USE YOUR DATA\nTO SHOW ADVERTS THAT SUIT YOU?\n\n" +
        "IF YOU SAY NO, YOU STILL SEE\nADVERTS, BUT NOT PERSONALISED.";

    public static void Build(GameEngine engine)
    {
        var art = GameArt.For(engine);
        var settings = AdsSettings.For(engine);
        RunScene.CreateCamera(engine);
        TranslationFiles.AddTo(engine.CreateObject("Translator")).Init(Languages.MULTI);
        engine.CreateObject(AmbienceName, build: obj =>
        {
            obj.AddComponent<AudioSource>(a =>
            {
                a.Clip = engine.Resources.LoadClip(AmbienceClip);
                a.Loop = true;
                a.PlayOnStart = true;
            });
            obj.AddComponent<MMusic>();
        });

        var canvas = UiFactory.CreateCanvas("UI");
        InterfaceParts.Veil(canvas, "Veil", art.Pixel, InterfaceParts.Shade);
        var panel = UiFactory.CreateImage(canvas, "Panel", art.Panel);
        var title = UiFactory.CreateText(panel, "Title", "YOUR PRIVACY", 44f, color: InterfaceParts.Gold);
        title.Rect.At(UiAnchor.Top, new Vector2(0f, -52f), new Vector2(380f, 60f));
        title.MinFontSize = 26f;
        title.SceneObject.AddComponent<TransScript>();
        var question = UiFactory.CreateText(panel, "Question", Question, 20f, color: InterfaceParts.Paper);
        question.Rect.At(UiAnchor.Top, new Vector2(0f, -130f), new Vector2(380f, 150f));
        question.MinFontSize = 14f;
        question.SceneObject.AddComponent<TransScript>();

        var size = new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height);
        UiFactory.CreateButton(panel, YesName, art.ButtonWide, "YES", () => Answer(engine, true))
            .Rect.At(UiAnchor.Bottom, new Vector2(0f, 180f), size);
        UiFactory.CreateButton(panel, NoName, art.ButtonWide, "NO", () => Answer(engine, false))
            .Rect.At(UiAnchor.Bottom, new Vector2(0f, 100f), size);
        var address = UiFactory.CreateText(panel, PolicyAddressName, settings.PrivacyPolicyUrl, 16f, color: InterfaceParts.Paper);
        address.Rect.At(UiAnchor.Bottom, new Vector2(0f, 12f), new Vector2(400f, 22f));
        address.SceneObject.SetActive(false);
        var policy = UiFactory.CreateButton(panel, PolicyName, null, "PRIVACY POLICY", () => OpenPolicy(engine, settings.PrivacyPolicyUrl, address));
        policy.GetComponent<UiImage>()!.Color = new Color(0f, 0f, 0f, 0f);
        policy.Rect.At(UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(300f, 40f));
        policy.Label!.Color = InterfaceParts.Gold;
        policy.Label.FontSize = 22f;
        foreach (var button in new[] { YesName, NoName, PolicyName })
        {
            var label = panel.Node.Find(button)!.SceneObject.GetComponentInChildren<UiText>()!;
            label.MinFontSize = 16f;
            label.SceneObject.AddComponent<TransScript>();
        }
    }

    // Whether a browser really opened is not known here (the opener runs on its own), so the address is shown
    // either way; the log says when the opener could not even be started.
    private static void OpenPolicy(GameEngine engine, string url, UiText address)
    {
        ExternalLink.Open(url, engine.Log);
        address.SceneObject.SetActive(true);
    }

    private static void Answer(GameEngine engine, bool agreed)
    {
        if (engine.Scenes.IsLoadPending)
        {
            return;
        }

        Consent.Answer(agreed);
        engine.Log.Write(agreed ? "Consent: personalised adverts allowed" : "Consent: personalised adverts declined");
        AdsServices.Create(engine);
        engine.Scenes.Load(loading.StartupScene(engine));
    }
}
