using IronLanes.Engine;

/// <summary>A sprite under a name, as scene data lists them.</summary>
public sealed class NamedSprite
{
    public string name = "";

    public Sprite? sprite;
}
