namespace IronLanes.Engine;

/// <summary>Draws a frame of the engine's scenes; called once per frame after the after-frame hooks.</summary>
public interface IFrameRenderer
{
    void Render(GameEngine engine);
}
