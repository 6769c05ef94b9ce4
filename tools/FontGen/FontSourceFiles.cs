namespace IronLanes.FontGen;

/// <summary>
/// The open-licence fonts the subsets are cut from, with their licences, as Debian installs them
/// (apt-get install fonts-dejavu-core fonts-noto-cjk python3-fonttools).
/// </summary>
public sealed record FontSourceFiles(string Latin, string LatinLicence, string Cjk, string CjkLicence)
{
    public static readonly FontSourceFiles Debian = new(
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/doc/fonts-dejavu-core/copyright",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/doc/fonts-noto-cjk/copyright");

    /// <summary>The first source file that is missing, or null when all are there.</summary>
    public string? Missing()
    {
        foreach (var path in new[] { Latin, LatinLicence, Cjk, CjkLicence })
        {
            if (!File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
