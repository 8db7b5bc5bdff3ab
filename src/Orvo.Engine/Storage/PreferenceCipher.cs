using System.Security.Cryptography;
using System.Text;

namespace Orvo.Engine.Storage;

/// <summary>
/// Enciphers one preference value: AES-256-CBC with a fresh random IV, then HMAC-SHA256 over
/// the hashed key, IV and cipher text, so a changed byte or a value moved to another key is
/// rejected instead of read as garbage. Both keys come from the secret through HKDF.
/// Token layout: Base64(IV[16] | cipher text | tag[32]).
/// </summary>
internal sealed class PreferenceCipher : IDisposable
{
    const int IvSize = 16;
    const int TagSize = 32;
    const int BlockSize = 16;

    static readonly byte[] Salt = Encoding.UTF8.GetBytes("orvo.preferences.v1");
    static readonly byte[] Info = Encoding.UTF8.GetBytes("aes-256-cbc+hmac-sha256");

    readonly Aes aes;
    readonly byte[] macKey;

    public PreferenceCipher(string secret)
    {
        var keys = HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(secret), 64, Salt, Info);
        aes = Aes.Create();
        aes.Key = keys.AsSpan(0, 32).ToArray();
        macKey = keys.AsSpan(32, 32).ToArray();
    }

    /// <summary>Lower-case hexadecimal SHA-256 of the key's UTF-8 bytes: the name a value is stored under.</summary>
    public static string HashKey(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    public string Encrypt(string keyHash, string plaintext)
    {
        var iv = RandomNumberGenerator.GetBytes(IvSize);
        var cipherText = aes.EncryptCbc(Encoding.UTF8.GetBytes(plaintext), iv, PaddingMode.PKCS7);
        var token = new byte[IvSize + cipherText.Length + TagSize];
        iv.CopyTo(token, 0);
        cipherText.CopyTo(token, IvSize);
        ComputeTag(keyHash, token.AsSpan(0, IvSize + cipherText.Length), token.AsSpan(IvSize + cipherText.Length));
        return Convert.ToBase64String(token);
    }

    public bool TryDecrypt(string keyHash, string token, out string plaintext)
    {
        plaintext = "";
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(token);
        }
        catch (FormatException)
        {
            return false;
        }
        int cipherLength = bytes.Length - IvSize - TagSize;
        if (cipherLength < BlockSize || cipherLength % BlockSize != 0) return false;

        Span<byte> expected = stackalloc byte[TagSize];
        ComputeTag(keyHash, bytes.AsSpan(0, IvSize + cipherLength), expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, bytes.AsSpan(IvSize + cipherLength))) return false;

        try
        {
            var plain = aes.DecryptCbc(bytes.AsSpan(IvSize, cipherLength), bytes.AsSpan(0, IvSize), PaddingMode.PKCS7);
            plaintext = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
            return true;
        }
        catch (Exception exception) when (exception is CryptographicException or ArgumentException)
        {
            return false;
        }
    }

    void ComputeTag(string keyHash, ReadOnlySpan<byte> ivAndCipherText, Span<byte> tag)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, macKey);
        hmac.AppendData(Encoding.UTF8.GetBytes(keyHash));
        hmac.AppendData(ivAndCipherText);
        hmac.GetHashAndReset(tag);
    }

    public void Dispose() => aes.Dispose();
}
