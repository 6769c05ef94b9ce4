using IronLanes.Engine;

/// <summary>A button that loads the scene <see cref="nameLoadScene"/> when clicked.</summary>
public sealed class SceneLoad : Component
{
    public string nameLoadScene = "";

    protected override void OnStart() => GetComponent<UiButton>()?.OnClick.AddListener(() => Engine.Scenes.Load(nameLoadScene));
}
