/*
 * Pins down the hashing, encryption and Base64 helpers of Utility, so that data produced elsewhere
 * or stored earlier stays readable. The byte-level AES functions are compared with published
 * vectors, and the text functions with outside results and by encrypting and decrypting again. The
 * text functions turn both key and text into UTF-8 bytes, use AES in ECB mode with PKCS#7 padding,
 * and carry the result as Base64. The failure tests fix which exception a caller sees for bad
 * Base64, a bad key size or bad padding.
 */
using System.Security.Cryptography;
using System.Text;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class UtilityCryptoTests
{
    /// <summary>
    /// Each byte must give two digits, zeros included: the digest of "a" starts with 0c, and
    /// dropping that zero would leave 31 digits.
    /// </summary>
    [Theory]
    // RFC 1321, appendix A.5
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    // the UTF-8 bytes C3 A9
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5_gives_32_lower_case_hex_digits_of_the_utf8_bytes(string text, string digest)
    {
        Assert.Equal(digest, Utility.Md5Sum(text));
    }

    /// <summary>
    /// The keys are 16, 24 and 32 bytes long, so all three AES key sizes are covered.
    /// </summary>
    [Theory]
    // FIPS-197 appendix C.1, C.2, C.3
    [InlineData("000102030405060708090a0b0c0d0e0f", "00112233445566778899aabbccddeeff", "69c4e0d86a7b0430d8cdb78070b4c55a")]
    [InlineData("000102030405060708090a0b0c0d0e0f1011121314151617", "00112233445566778899aabbccddeeff", "dda97ca4864cdfe06eaf70a0ec0d7191")]
    [InlineData("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f", "00112233445566778899aabbccddeeff", "8ea2b7ca516745bfeafc49904b496089")]
    // NIST SP 800-38A F.1.1 (ECB-AES128) and F.1.5 (ECB-AES256), four blocks each
    [InlineData("2b7e151628aed2a6abf7158809cf4f3c",
        "6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e5130c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710",
        "3ad77bb40d7a3660a89ecaf32466ef97f5d3d58503b9699de785895a96fdbaaf43b1cd7f598ece23881b00e3ed0306887b0c785e27e8ad3f8223207104725dd4")]
    [InlineData("603deb1015ca71be2b73aef0857d77811f352c073b6108d72d9810a30914dff4",
        "6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e5130c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710",
        "f3eed1bdb5d2a03c064b5a7e3db181f8591ccb10d410ed26dc5ba74a31362870b6ed21b99ca6f4f9f153e7b1beafed1d23304b7a39f9f3ff067d8d8f9e24ecc7")]
    public void Aes_ecb_matches_the_published_vectors(string key, string plain, string cipher)
    {
        var keyBytes = Convert.FromHexString(key);
        // The lengths below are in hex digits, two per byte: a plain text of 32 digits is 16 bytes
        // and encrypts to 32, a block of data and a block of padding.
        var encrypted = Utility.AesEcbEncrypt(Convert.FromHexString(plain), keyBytes);

        // whole blocks get one more block of PKCS#7 padding after the standard's blocks
        Assert.Equal(plain.Length / 2 + 16, encrypted.Length);
        // The published vectors have no padding, so only the blocks before the last one can be
        // compared.
        Assert.Equal(cipher, Convert.ToHexStringLower(encrypted.AsSpan(0, plain.Length / 2)));
        // Decrypting has to strip the padding block again, or the result would be 16 bytes too
        // long.
        Assert.Equal(plain, Convert.ToHexStringLower(Utility.AesEcbDecrypt(encrypted, keyBytes)));
    }

    /// <summary>
    /// The first key has 32 bytes and selects AES-256, the second has 16 and selects AES-128. The
    /// first text is 21 bytes in UTF-8, because ü takes two and ✓ three, and so fills two blocks;
    /// "hello" fits in one.
    /// </summary>
    [Theory]
    // made with: printf '%s' TEXT | openssl enc -aes-256-ecb -K <hex of key> | base64
    [InlineData("0123456789abcdefghijABCDEFGHIJ!?", "Orvo Words: über ✓", "n/1M9isUv9nb4s3PuO92/VRtpnfmfUVzK0AYZb4+eZ8=")]
    [InlineData("YELLOW SUBMARINE", "hello", "yfRJ+T6IV9x9fR33ILuE3Q==")]
    public void Rijndael_text_functions_use_the_utf8_bytes_and_base64(string key, string text, string base64)
    {
        Assert.Equal(base64, Utility.RijndaelEncrypt(text, key));
        Assert.Equal(text, Utility.RijndaelDecrypt(base64, key));
    }

    /// <summary>
    /// Even a text that fills its block gets padding: 15 bytes take 1 more and stay at 16, while 16
    /// bytes take 16 more and become 32. An empty text still encrypts to one full block.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Padding_always_adds_one_to_sixteen_bytes(int length, int cipherLength)
    {
        // The letter is ASCII, so the number of characters is also the number of bytes.
        var text = new string('x', length);
        var base64 = Utility.RijndaelEncrypt(text, TestTables.Key);

        Assert.Equal(cipherLength, Convert.FromBase64String(base64).Length);
        Assert.Equal(text, Utility.RijndaelDecrypt(base64, TestTables.Key));
    }

    /// <summary>
    /// Base64 decoding comes before any decryption, so bad text shows up as a FormatException and
    /// not as a CryptographicException.
    /// </summary>
    [Fact]
    public void Decrypting_text_that_is_not_base64_fails_with_a_format_error()
    {
        Assert.Throws<FormatException>(() => Utility.RijndaelDecrypt("not*base64!", TestTables.Key));
    }

    /// <summary>
    /// The keys are 0, 15 and 17 bytes long. They must be refused as they are, not filled up or cut
    /// to the nearest valid size.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fifteen chars!!")]
    [InlineData("seventeen chars!!")]
    public void A_key_of_another_size_than_16_24_or_32_bytes_fails(string key)
    {
        // Made with a valid key, so that the failure in the next line can come only from the key
        // given there.
        var cipher = Utility.RijndaelEncrypt("abc", TestTables.Key);
        Assert.Throws<CryptographicException>(() => Utility.RijndaelDecrypt(cipher, key));
        Assert.Throws<CryptographicException>(() => Utility.RijndaelEncrypt("abc", key));
    }

    /// <summary>
    /// PKCS#7 ends a message with a byte from 1 to 16 that tells how many bytes to remove. A final
    /// 0 is outside that range, so decryption must throw instead of returning text.
    /// </summary>
    [Fact]
    public void Bad_padding_fails()
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(TestTables.Key);
        var block = new byte[16];
        block[15] = 0;
        // PaddingMode.None leaves the block as built; the usual mode would append a valid padding
        // block and the decryption would succeed.
        var cipher = Convert.ToBase64String(aes.EncryptEcb(block, PaddingMode.None));

        Assert.Throws<CryptographicException>(() => Utility.RijndaelDecrypt(cipher, TestTables.Key));
    }

    /// <summary>
    /// Counted in characters, the first key would be 16 long and pass, and the second would be 15
    /// and fail. The results are the other way round because the UTF-8 bytes are what counts.
    /// </summary>
    [Fact]
    public void A_multi_byte_key_character_counts_as_its_utf8_bytes()
    {
        // 15 ASCII characters and one two-byte character: 17 bytes, not a valid AES key
        Assert.Throws<CryptographicException>(() => Utility.RijndaelEncrypt("abc", "fifteen chars!!é"));
        // 14 ASCII characters and one two-byte character: 16 bytes, AES-128
        Assert.Equal("abc", Utility.RijndaelDecrypt(Utility.RijndaelEncrypt("abc", "fourteen chars" + "é"), "fourteen chars" + "é"));
    }

    /// <summary>
    /// "héllo" is 6 bytes in UTF-8, which makes exactly 8 Base64 characters; "Orvo" is 4 bytes and
    /// needs two = signs to fill the last group.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("héllo", "aMOpbGxv")]
    [InlineData("Orvo", "T3J2bw==")]
    public void Base64_helpers_use_utf8(string text, string base64)
    {
        Assert.Equal(base64, Utility.Base64Encode(text));
        Assert.Equal(text, Utility.Base64Decode(base64));
    }
}
