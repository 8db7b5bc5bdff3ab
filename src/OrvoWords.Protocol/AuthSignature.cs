using System.Security.Cryptography;
using System.Text;

namespace OrvoWords.Protocol;

/// <summary>
/// The sign-in signature: md5hex(key + "/" + md5hex(body + "/" + key)) over the exact body bytes.
/// It only shows that a request comes from a copy of the game, since the key ships with every copy.
/// </summary>
public static class AuthSignature
{
    public static string Compute(string key, string body) => Compute(key, Encoding.UTF8.GetBytes(body));

    public static string Compute(string key, ReadOnlySpan<byte> body)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        string inner = InnerDigest(keyBytes, body);
        byte[] outer = new byte[keyBytes.Length + 1 + inner.Length];
        keyBytes.CopyTo(outer, 0);
        outer[keyBytes.Length] = (byte)'/';
        Encoding.ASCII.GetBytes(inner, 0, inner.Length, outer, keyBytes.Length + 1);
        return Md5Hex(outer);
    }

    /// <summary>md5hex(body + "/" + key), exposed for the fixtures.</summary>
    public static string Inner(string key, string body) => InnerDigest(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(body));

    /// <summary>Constant-time comparison of the expected signature with the one sent.</summary>
    public static bool Verify(string key, ReadOnlySpan<byte> body, string? token)
    {
        if (token is null) return false;
        byte[] expected = Encoding.ASCII.GetBytes(Compute(key, body));
        byte[] given = Encoding.UTF8.GetBytes(token);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    static string InnerDigest(byte[] keyBytes, ReadOnlySpan<byte> body)
    {
        byte[] text = new byte[body.Length + 1 + keyBytes.Length];
        body.CopyTo(text);
        text[body.Length] = (byte)'/';
        keyBytes.CopyTo(text, body.Length + 1);
        return Md5Hex(text);
    }

    static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
