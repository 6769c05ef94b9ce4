using System.Text.RegularExpressions;

/// <summary>The numbered placeholders ("{0}", "{1}") of a text, which a translation must keep.</summary>
public static partial class Placeholders
{
    public static bool Same(string a, string b) => List(a) == List(b);

    /// <summary>The distinct placeholders in numeric order, for example "{0} {1}"; "none" for a text without any.</summary>
    public static string List(string text)
    {
        var numbers = new SortedSet<int>();
        foreach (Match match in Numbered().Matches(text))
        {
            numbers.Add(int.Parse(match.Groups[1].ValueSpan, System.Globalization.CultureInfo.InvariantCulture));
        }

        return numbers.Count == 0 ? "none" : string.Join(" ", numbers.Select(n => "{" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}"));
    }

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Numbered();
}
