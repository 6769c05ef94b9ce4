/*
 * Classifies text by testing its UTF-16 units in Scan, whose private result both Of overloads turn
 * into a TextScript. The first Hangul or kana character decides at once, while a Han character is
 * only remembered and the scan goes on. The caller supplies the script for Han-only text, which
 * HanScriptFor can derive from a language name.
 */
using System.Text;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Which face a line of text needs: Hangul means Korean, kana Japanese; Han characters and CJK punctuation alone
/// belong to the current text language's CJK script (Chinese unless it is Japanese or Korean); anything else is Latin.
/// </summary>
public static class TextScripts
{
    /// <summary>
    /// Must equal the number of TextScript members, whose values run from 0 to 3.
    /// </summary>
    public const int Count = 4;

    public static TextScript HanScriptFor(string language) => language switch
    {
        "Japanese" => TextScript.Japanese,
        "Korean" => TextScript.Korean,
        _ => TextScript.Chinese,
    };

    public static TextScript Of(StringBuilder text, TextScript hanScript)
    {
        // Kept across chunks because a later one may still decide: Han in the first and kana in
        // the second gives Japanese.
        var han = false;
        foreach (var chunk in text.GetChunks())
        {
            switch (Scan(chunk.Span))
            {
                case Found.Korean:
                    return TextScript.Korean;
                case Found.Japanese:
                    return TextScript.Japanese;
                case Found.Han:
                    han = true;
                    break;
            }
        }

        return han ? hanScript : TextScript.Latin;
    }

    public static TextScript Of(ReadOnlySpan<char> text, TextScript hanScript) => Scan(text) switch
    {
        Found.Korean => TextScript.Korean,
        Found.Japanese => TextScript.Japanese,
        Found.Han => hanScript,
        _ => TextScript.Latin,
    };

    private static Found Scan(ReadOnlySpan<char> text)
    {
        var found = Found.Latin;
        foreach (var c in text)
        {
            if (c is (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F') or (>= '\uAC00' and <= '\uD7AF'))
            {
                return Found.Korean;
            }

            // Must precede the Han test, whose range FF00 to FFEF also contains the half-width
            // kana FF65 to FF9F; U+FF71 would otherwise count as Han.
            if (c is (>= '\u3040' and <= '\u30FF') or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF65' and <= '\uFF9F'))
            {
                return Found.Japanese;
            }

            if (c is (>= '\u2E80' and <= '\u2FFF') or (>= '\u3000' and <= '\u303F') or (>= '\u3400' and <= '\u4DBF')
                or (>= '\u4E00' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF'))
            {
                found = Found.Han;
            }
        }

        return found;
    }

    private enum Found
    {
        Latin,
        Han,
        Japanese,
        Korean,
    }
}
