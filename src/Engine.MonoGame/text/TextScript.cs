namespace IronLanes.Engine.MonoGame;

/// <summary>The writing systems the game's fonts are split by: one face for Latin and Cyrillic, one per CJK language.</summary>
public enum TextScript
{
    Latin = 0,
    Chinese = 1,
    Japanese = 2,
    Korean = 3,
}
