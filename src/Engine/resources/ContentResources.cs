namespace IronLanes.Engine;

/// <summary>Loads shipped content by path (filled in by the resources work).</summary>
public sealed class ContentResources
{
    internal ContentResources(string root) => Root = root;

    public string Root { get; }
}
