using System.Globalization;
using IronLanes.Engine;
using Kesh;

/// <summary>
/// Brings the menu up in a fixed order, every time the menu scene starts, and leaves it for the classic grid run
/// ("Game") through a loading display that fades in while the menu fades out.
/// </summary>
public sealed class MenuController : Component
{
    public const string ClassicScene = "Game";

    /// <summary>With this many loading items or more none is hidden.</summary>
    private const int MaxLoadedItems = 36;

    public SettingsWindow settingsWindow = null!;
    public OpacityGroup interfase = null!;
    public OpacityGroup loadingText = null!;
    public UiText loadedText = null!;
    public SceneObject[] loadedItem = [];

    protected override void OnCreated()
    {
        Engine.Device.NeverSleep = true;
        Init();
    }

    private void Init()
    {
        Engine.Device.NeverSleep = true;
        settingsWindow.Init();
        Time.TimeScale = 1f;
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

        Engine.Scenes.Load(ClassicScene);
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
