using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;

namespace IronLanes.Game.Tests.Ui;

/// <summary>A bare headless engine with the game's statics reset, and a canvas to put displays on.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        GameStatics.Reset();
        Host = new HeadlessHost(1);
        Canvas = UiFactory.CreateCanvas("UI");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiText Label<T>(string name, Action<T>? init = null) where T : Component, new()
    {
        var text = UiFactory.CreateText(Canvas, name, "", 20f);
        text.SceneObject.AddComponent(init);
        return text;
    }

    public void Dispose() => Host.Dispose();
}
