namespace Kesh.Types.Stages;

/// <summary>The root of a stages document: the stages in the order the run goes through them.</summary>
public sealed class StagesStructure
{
    public List<Stage> Stages = [];
}
