namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The fonts shipped in content/fonts (made by tools/FontGen): a bold sans face for Latin and Cyrillic, and one
/// bold CJK face per language, each cut down to the characters of that language's translation file.
/// </summary>
public static class FontFiles
{
    public const string Folder = "fonts";
    public const string Interface = Folder + "/DejaVuSans-Bold.subset.ttf";

    /// <summary>The content path of a script's face; the Latin script's is <see cref="Interface"/>.</summary>
    public static string Of(TextScript script) => script switch
    {
        TextScript.Chinese => Folder + "/NotoSansCJKsc-Bold.subset.otf",
        TextScript.Japanese => Folder + "/NotoSansCJKjp-Bold.subset.otf",
        TextScript.Korean => Folder + "/NotoSansCJKkr-Bold.subset.otf",
        _ => Interface,
    };
}
