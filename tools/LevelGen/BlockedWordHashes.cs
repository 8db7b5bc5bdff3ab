using System.Security.Cryptography;
using System.Text;

namespace LevelGen;

/// <summary>
/// The blocklist as truncated SHA-256 hashes, for the asset tests: they check the rule without the
/// npm packages and without the repository holding the words themselves.
/// </summary>
public static class BlockedWordHashes
{
    public const int HexDigits = 16;

    public static string Hash(string word)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(word));
        return Convert.ToHexStringLower(digest)[..HexDigits];
    }

    public static string Render(Blocklist blocklist)
    {
        var text = new StringBuilder();
        text.Append("# Blocked words, as the first ").Append(HexDigits).Append(" hex digits of SHA-256 of the lower-case word.\n");
        text.Append("# Written by tools/LevelGen; a word is also blocked when it is one of these plus ");
        text.Append(string.Join(", ", Blocklist.Inflections)).Append(" (base of ").Append(Blocklist.MinInflectedBase).Append("+ letters).\n");
        foreach (string hash in blocklist.BaseWords.Select(Hash).Distinct().OrderBy(h => h, StringComparer.Ordinal))
        {
            text.Append(hash).Append('\n');
        }

        return text.ToString();
    }
}
