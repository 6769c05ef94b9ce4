namespace IronLanes.DesktopBench;

/// <summary>The parts of a frame the breakdown times separately.</summary>
public enum Phase
{
    /// <summary>The whole engine frame (GameEngine.Step), the parts below included.</summary>
    EngineStep,

    /// <summary>Inside the step: the physics steps with their contact hooks.</summary>
    Physics,

    /// <summary>Inside the step: building the frame's draw list.</summary>
    BuildDrawList,

    /// <summary>Executing the draw list with the sprite batch (or the bare loop's batch).</summary>
    Draw,

    /// <summary>Presenting the back buffer.</summary>
    Present,

    /// <summary>The bare loop's update: moving its sprites.</summary>
    BareUpdate,
}
