using System.Text.RegularExpressions;

/// <summary>The numbered placeholders ("{0}", "{1}") of a text, which a translation must keep.</summary>
public static partial class Placeholders
{
    public static bool Same(string a, string b) => List(a) == List(b);

    /// <summary>The distinct placeholders in numeric order, for example "{0} {1}"; "none" for a text without any.</summary>
    public static string List(string text)
    {
        // Compared as digit strings: a translation may hold any number, also one past every integer type.
        var numbers = new SortedSet<string>(NumericOrder);
        foreach (Match match in Numbered().Matches(text))
        {
            var digits = match.Groups[1].Value.TrimStart('0');
            numbers.Add(digits.Length == 0 ? "0" : digits);
        }

        return numbers.Count == 0 ? "none" : string.Join(" ", numbers.Select(n => "{" + n + "}"));
    }

    private static readonly Comparer<string> NumericOrder =
        Comparer<string>.Create(static (a, b) => a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b));

    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Numbered();
}
