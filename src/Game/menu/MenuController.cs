using System.Globalization;
using IronLanes.Engine;
using Kesh;

/// <summary>
/// Brings the menu up in a fixed order every time the menu scene starts (the language, the static data once per
/// process, the music and sound player, the settings window, the object maps), and leaves it for the classic grid
/// run ("Game") through a loading display that fades in while the menu fades out.
/// </summary>
public sealed class MenuController : Component
{
    public const string ClassicScene = "Game";

    /// <summary>With this many loading items or more none is hidden.</summary>
    private const int MaxLoadedItems = 36;

    public SettingsWindow settingsWindow = null!;
    public Translator translator = null!;
    public MMusic music = null!;
    public OpacityGroup interfase = null!;
    public OpacityGroup loadingText = null!;

    /// <summary>The language to start with; <see cref="Languages.MULTI"/> follows the device's.</summary>
    public Languages Language = Languages.MULTI;

    public Sounder? sounder;
    public UiText loadedText = null!;
    public SceneObject[] loadedItem = [];

    protected override void OnCreated()
    {
        Engine.Device.NeverSleep = true;
        translator.Init(Language);
        if (!StaticData.loaded)
        {
            StaticData.Init();
        }

        Init();
        sounder?.Refresh();
    }

    private void Init()
    {
        MMusic.volume = StaticData.Music;
        music.play();
        sounder = Engine.FindComponent<Sounder>();
        settingsWindow.Init();
        Time.TimeScale = 1f;
        ParseJson.Parse1();
        ParseJson.Parse2();
    }

    /// <summary>Fades the menu out and the loading display in, then loads the classic run.</summary>
    public void OnPlay()
    {
        loadingText.SceneObject.SetActive(true);
        StartRoutine(LoadGame());
        StartRoutine(LoadGame2());
    }

    /// <summary>Ends the application.</summary>
    public void Quit() => Engine.Quit();

    private IEnumerator<Wait> LoadGame()
    {
        var shown = 0;
        while (loadingText.Alpha < 1f)
        {
            interfase.Alpha -= 0.1f;
            loadingText.Alpha += 0.1f;
            shown += 10;
            loadedText.Text = shown.ToString(CultureInfo.InvariantCulture);
            yield return Wait.PhysicsStep;
        }

        if (!Engine.Scenes.IsLoadPending)
        {
            Engine.Scenes.Load(ClassicScene);
        }
    }

    private IEnumerator<Wait> LoadGame2()
    {
        if (loadedItem.Length >= MaxLoadedItems)
        {
            yield break;
        }

        foreach (var item in loadedItem)
        {
            item.SetActive(false);
            yield return Wait.PhysicsStep;
        }
    }
}
