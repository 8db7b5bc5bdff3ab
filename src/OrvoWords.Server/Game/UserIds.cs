using System.Security.Cryptography;

namespace OrvoWords.Server.Game;

/// <summary>New player ids: readable groups of letters and digits without look-alikes (no 0/O, 1/I/L).</summary>
public static class UserIds
{
    const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>For example "K7M2-9QXD-4RTA": 12 symbols, about 59 bits.</summary>
    public static string NewId()
    {
        Span<char> text = stackalloc char[14];
        int at = 0;
        for (int i = 0; i < 12; i++)
        {
            if (i > 0 && i % 4 == 0) text[at++] = '-';
            text[at++] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        }
        return new string(text);
    }
}
