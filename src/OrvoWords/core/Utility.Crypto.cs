using System.Security.Cryptography;
using System.Text;

namespace OrvoGame;

/// <summary>This part: MD5, AES (ECB, PKCS#7) and Base64.</summary>
public static partial class Utility
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>The key of the packed data tables (32 characters: AES-256), from <see cref="GameSettings"/>.</summary>
    public static string DataKey => GameSettings.Current.TableKey;

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <summary>AES-ECB with PKCS#7 padding over the UTF-8 text, key = the UTF-8 bytes of <paramref name="pKey"/>; Base64 out.</summary>
    public static string RijndaelEncrypt(string pString, string pKey) =>
        Convert.ToBase64String(AesEcbEncrypt(Encoding.UTF8.GetBytes(pString), Encoding.UTF8.GetBytes(pKey)));

    /// <summary>
    /// The inverse of <see cref="RijndaelEncrypt"/>. Throws <see cref="FormatException"/> on text that is not
    /// Base64, <see cref="CryptographicException"/> on a bad key size or padding, and
    /// <see cref="DecoderFallbackException"/> when the plain bytes are not UTF-8.
    /// </summary>
    public static string RijndaelDecrypt(string pString, string pKey) =>
        StrictUtf8.GetString(AesEcbDecrypt(Convert.FromBase64String(pString), Encoding.UTF8.GetBytes(pKey)));

    public static byte[] AesEcbEncrypt(byte[] plain, byte[] key)
    {
        using var aes = CreateAes(key);
        return aes.EncryptEcb(plain, PaddingMode.PKCS7);
    }

    public static byte[] AesEcbDecrypt(byte[] cipher, byte[] key)
    {
        using var aes = CreateAes(key);
        return aes.DecryptEcb(cipher, PaddingMode.PKCS7);
    }

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decode(string base64) => StrictUtf8.GetString(Convert.FromBase64String(base64));

    static Aes CreateAes(byte[] key)
    {
        if (key.Length is not (16 or 24 or 32))
            throw new CryptographicException($"An AES key has 16, 24 or 32 bytes, not {key.Length}.");
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
