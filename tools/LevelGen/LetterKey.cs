namespace LevelGen;

/// <summary>Helpers over a word's letter multiset, written as its letters in sorted order.</summary>
public static class LetterKey
{
    public static string Of(string word)
    {
        char[] letters = word.ToCharArray();
        Array.Sort(letters);
        return new string(letters);
    }

    /// <summary>True when every letter of <paramref name="word"/> is on the wheel at least as often.</summary>
    public static bool CanForm(string wheel, string word)
    {
        Span<int> counts = stackalloc int[26];
        foreach (char c in wheel)
        {
            counts[c - 'a']++;
        }

        foreach (char c in word)
        {
            if (--counts[c - 'a'] < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Every distinct sub-multiset of a sorted key with at least <paramref name="minLength"/> letters,
    /// each as a sorted key. A 7-letter key has at most 128 of them.
    /// </summary>
    public static IReadOnlyList<string> SubKeys(string sortedKey, int minLength)
    {
        var result = new SortedSet<string>(StringComparer.Ordinal);
        int n = sortedKey.Length;
        var buffer = new char[n];
        for (int mask = 1; mask < (1 << n); mask++)
        {
            int len = 0;
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    buffer[len++] = sortedKey[i];
                }
            }

            if (len >= minLength)
            {
                result.Add(new string(buffer, 0, len));
            }
        }

        return result.ToList();
    }
}
