using System.Globalization;

namespace Orvo.Engine.UI.LineBreaking;

/// <summary>
/// Our own break rules, used for plain text and when the system breaker is missing: after spaces
/// and hyphens, around CJK characters (not before closing or after opening punctuation), and for
/// Thai between character clusters, so a Thai sentence can always wrap.
/// </summary>
internal static class RuleLineBreaks
{
    public static int Find(ReadOnlySpan<char> text, ref int[] breaks)
    {
        int count = 0;
        for (int i = 1; i < text.Length; i++)
            if (CanBreakBefore(text, i)) LineBreaks.Add(ref breaks, ref count, i);
        LineBreaks.Add(ref breaks, ref count, text.Length);
        return count;
    }

    static bool CanBreakBefore(ReadOnlySpan<char> t, int i)
    {
        char prev = t[i - 1], c = t[i];
        if (c == ' ') return false;
        if (char.IsLowSurrogate(c)) return false;
        if (IsMark(c)) return false;
        if (prev == ' ') return true;
        if (prev == '-' && i >= 2 && char.IsLetterOrDigit(t[i - 2])) return true;
        if (IsClosing(c) || IsOpening(prev)) return false;
        if (IsCjk(c) || IsCjk(prev)) return true;
        if (IsThai(c) && IsThai(prev)) return ThaiClusterStartsAt(t, i);
        return false;
    }

    // A Thai cluster: leading vowels stick to the consonant after them, and following vowels, tone
    // marks and SARA AM stick to what is before them.
    static bool ThaiClusterStartsAt(ReadOnlySpan<char> t, int i)
    {
        char prev = t[i - 1], c = t[i];
        if (prev is >= '\u0E40' and <= '\u0E44') return false;
        if (c is '\u0E30' or '\u0E32' or '\u0E33' or '\u0E45' or '\u0E46') return false;
        return true;
    }

    static bool IsMark(char c)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    internal static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    static bool IsClosing(char c) => c is '。' or '，' or '、' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '》' or '〉'
        or ')' or ']' or '}' or '.' or ',' or '!' or '?' or ':' or ';' or '…' or '%';

    static bool IsOpening(char c) => c is '（' or '「' or '『' or '【' or '《' or '〈' or '(' or '[' or '{' or '$';
}
