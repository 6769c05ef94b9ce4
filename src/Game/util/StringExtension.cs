using System.Globalization;

namespace Extensions;

public static class StringExtension
{
    /// <summary>"tank" gives "Tank"; a string shorter than two characters is upper-cased whole; none stays none.</summary>
    public static string? FirstCharToUpper(this string? input)
    {
        if (input is null)
        {
            return null;
        }

        var culture = CultureInfo.CurrentCulture;
        if (input.Length < 2)
        {
            return input.ToUpper(culture);
        }

        return char.ToUpper(input[0], culture) + input[1..];
    }
}
