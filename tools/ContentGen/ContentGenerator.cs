using IronLanes.ContentGen.Art;
using IronLanes.ContentGen.Sounds;

namespace IronLanes.ContentGen;

/// <summary>Writes every generated art and sound file of the game; the same call always writes the same bytes.</summary>
public static class ContentGenerator
{
    /// <summary>Writes all files under <paramref name="outDir"/> and returns their paths relative to it, with '/'
    /// separators, in the order they were written.</summary>
    public static IReadOnlyList<string> Generate(string outDir)
    {
        var output = new ContentFolder(outDir);
        TankArt.Write(output);
        EffectsArt.Write(output);
        UiArt.Write(output);
        HighlightArt.Write(output);
        FingerArt.Write(output);
        LogoArt.Write(output);
        AdvertArt.Write(output);
        GroundArt.Write(output);
        EnemyArt.Write(output);
        ObstacleArt.Write(output);
        MapArt.Write(output);
        ClassicMapArt.Write(output);
        ClassicArt.Write(output);
        WeaponSounds.Write(output);
        ExplosionSounds.Write(output);
        EngineSounds.Write(output);
        AircraftSounds.Write(output);
        UiSounds.Write(output);
        MusicSounds.Write(output);
        MenuSounds.Write(output);
        VoiceSounds.Write(output);
        AmbienceSounds.Write(output);
        return output.Written;
    }
}
