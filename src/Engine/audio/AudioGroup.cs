namespace IronLanes.Engine;

/// <summary>
/// Which kind of sound a source plays. Each group has a gain that reasons such as an advert or a pause can lower
/// (<see cref="AudioSystem.Duck"/>), so they silence the music without touching the sources' own volumes.
/// </summary>
public enum AudioGroup
{
    /// <summary>The game's effects and continuous sounds.</summary>
    Effects = 0,

    /// <summary>Music and ambience.</summary>
    Music = 1,

    /// <summary>Sounds of whatever covers the game: interface clicks, an advert's own sound.</summary>
    Interface = 2,
}
