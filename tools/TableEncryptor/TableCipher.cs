using System.Security.Cryptography;
using System.Text;

namespace TableEncryptor;

/// <summary>The game's table cipher: AES-ECB, PKCS#7 padding, key = UTF-8 bytes of the key text, Base64.</summary>
public static class TableCipher
{
    public static string Encrypt(string text, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    public static string Decrypt(string base64, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(base64), PaddingMode.PKCS7));
    }
}
