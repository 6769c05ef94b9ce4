namespace IronLanes.Game.Tests.Soak;

/// <summary>What a soak measures at one point of a cycle.</summary>
internal readonly record struct SoakSample(float Minute, string Scene, int Objects, long ManagedBytes, int Subscribers, int OpenFiles)
{
    public override string ToString() =>
        $"minute {Minute,6:0.0} in {Scene}: {Objects,5} objects, {ManagedBytes >> 10,7} KiB managed, {Subscribers,3} subscribers, {OpenFiles,3} open files";
}
