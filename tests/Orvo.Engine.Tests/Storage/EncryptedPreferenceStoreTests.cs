/*
 * Checks what the encrypted preference store puts on disk and how it reads back values that were
 * altered, moved or written under another secret. Most tests fill a store, close or save it, then
 * inspect or edit the JSON file and open a new store on the same directory. Entries are found in
 * the file by the hash of their key. Captured log entries show that a bad value is reported once
 * and reads as the default.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

public sealed class EncryptedPreferenceStoreTests : IDisposable
{
    const string Secret = StoreUnderTest.Secret;

    readonly ScratchDirectory dir = new();

    public void Dispose() => dir.Dispose();

    string FilePath => dir.File(EncryptedPreferenceStore.DefaultFileName);

    /// <summary>
    /// Recomputes an entry's name in the file: the lower-case hex SHA-256 of the key's UTF-8 bytes.
    /// If the store changes its naming, the lookups by Hash in these tests stop matching.
    /// </summary>
    static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    JsonObject ReadValues() => JsonNode.Parse(File.ReadAllText(FilePath))!["values"]!.AsObject();

    /// <summary>
    /// Rebuilds the whole file around the edited values. The clone is needed because a JsonNode can
    /// have only one parent, and an object from ReadValues still belongs to the document it was
    /// parsed from.
    /// </summary>
    void WriteValues(JsonObject values)
    {
        var root = new JsonObject { ["format"] = 1, ["values"] = values.DeepClone() };
        File.WriteAllText(FilePath, root.ToJsonString());
    }

    [Fact]
    public void File_shows_neither_keys_nor_values()
    {
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetInt("unlocked_world", 734_211);
            store.SetString("player_name", "Zebulon");
            store.SetStringArray("level_progress", new[] { "101", "CATALOG" });
            store.Save();
        }

        string text = File.ReadAllText(FilePath);
        // 734_211 is searched for as 734211, its ordinary decimal text. Ignoring case also catches
        // keys or values stored in another casing.
        foreach (var visible in new[] { "unlocked_world", "player_name", "level_progress", "734211", "Zebulon", "CATALOG" })
            Assert.DoesNotContain(visible, text, StringComparison.OrdinalIgnoreCase);

        var values = ReadValues();
        // Both sides are sorted, so the order in the file is free, but an additional or missing
        // entry fails.
        Assert.Equal(
            new[] { Hash("level_progress"), Hash("player_name"), Hash("unlocked_world") }.OrderBy(h => h),
            values.Select(pair => pair.Key).OrderBy(h => h));
    }

    [Fact]
    public void Equal_values_are_enciphered_differently()
    {
        using var store = new EncryptedPreferenceStore(dir.Path, Secret);
        store.SetInt("a", 1);
        store.SetInt("b", 1);
        store.Save();
        // A snapshot parsed from the first save; later saves do not change it.
        var first = ReadValues();
        Assert.NotEqual(first[Hash("a")]!.GetValue<string>(), first[Hash("b")]!.GetValue<string>());

        // The detour through 2 makes a real change. Setting 1 over 1 counts as no change, and the
        // old text would simply stay in the file.
        store.SetInt("a", 2);
        store.SetInt("a", 1);
        store.Save();
        Assert.NotEqual(first[Hash("a")]!.GetValue<string>(), ReadValues()[Hash("a")]!.GetValue<string>());
    }

    /// <summary>
    /// Covers no items, items that are all empty (their count must survive), and characters that
    /// would break a joined or badly escaped list.
    /// </summary>
    public static TheoryData<string[]> Arrays() => new()
    {
        Array.Empty<string>(),
        new[] { "101", "000" },
        new[] { "", "", "" },
        new[] { "a|b", "\"quoted\"", "back\\slash", "line\nbreak", "日本語" },
    };

    [Theory]
    [MemberData(nameof(Arrays))]
    public void String_array_survives_a_new_instance(string[] array)
    {
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetStringArray("extra_words_0_0_0", array);
            store.OnEndOfFrame();
        }
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        Assert.Equal(array, reopened.GetStringArray("extra_words_0_0_0"));
        // An array is a type of its own: read as a string, the same key gives the default.
        Assert.Equal("none", reopened.GetString("extra_words_0_0_0", "none"));
    }

    [Fact]
    public void String_array_is_copied_in_and_out_and_null_items_become_empty()
    {
        using var store = new EncryptedPreferenceStore(dir.Path, Secret);
        var input = new[] { "x", null, "z" };
        store.SetStringArray("k", input);
        // Changes the caller's array after the set and, below, the returned array. Neither may
        // reach the stored value, so the final read still gives x, an empty string and z.
        input[0] = "changed";
        var output = store.GetStringArray("k");
        output[2] = "changed";
        Assert.Equal(new[] { "x", "", "z" }, store.GetStringArray("k"));
    }

    [Fact]
    public void Reading_a_scalar_as_an_array_gives_the_default_and_says_so_once()
    {
        using var store = new EncryptedPreferenceStore(dir.Path, Secret);
        store.SetInt("level_progress", 3);
        using var capture = LogCapture.Start();
        Assert.Empty(store.GetStringArray("level_progress"));
        var fallback = new[] { "d" };
        // The caller's fallback comes back as the same instance, not as a copy.
        Assert.Same(fallback, store.GetStringArray("level_progress", fallback));
        Assert.Equal(3, store.GetInt("level_progress", 0));
        // Two failed array reads leave one entry, and the successful GetInt adds none.
        var warning = Assert.Single(capture.Entries);
        Assert.Equal("level_progress is not a string array", warning.Message);
    }

    public static TheoryData<string> Tampering() => new()
    {
        "flip-cipher-byte", "flip-iv-byte", "flip-tag-byte", "cut-short", "not-base64", "moved-from-other-key", "empty",
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Tampered_value_reads_as_default_with_a_warning_and_others_stay(string tampering)
    {
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetInt("coins", 500);
            store.SetInt("hints", 7);
            store.SetStringArray("words", new[] { "a", "b" });
            store.Save();
        }
        var values = ReadValues();
        string token = values[Hash("coins")]!.GetValue<string>();
        // The flips work on decoded bytes: 3 lies in the IV, 18 in the cipher text, and the last
        // one in the tag. The token moved from hints is intact and was made with the same secret,
        // yet it must fail as well, so a token is tied to its key.
        values[Hash("coins")] = tampering switch
        {
            "flip-iv-byte" => Flip(token, 3),
            "flip-cipher-byte" => Flip(token, 16 + 2),
            "flip-tag-byte" => Flip(token, Convert.FromBase64String(token).Length - 1),
            "cut-short" => Convert.ToBase64String(Convert.FromBase64String(token)[..^16]),
            "not-base64" => "%%% not base64 %%%",
            "moved-from-other-key" => values[Hash("hints")]!.GetValue<string>(),
            "empty" => "",
            _ => throw new ArgumentException(tampering),
        };
        WriteValues(values);

        // Started before the store is opened, so the single warning below covers both opening and
        // reading.
        using var capture = LogCapture.Start();
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        Assert.Equal(-1, reopened.GetInt("coins", -1));
        Assert.Equal(-1, reopened.GetInt("coins", -1));
        // The entry still exists although it cannot be read; HasKey tells about presence, not
        // about readability.
        Assert.True(reopened.HasKey("coins"));
        Assert.Equal(7, reopened.GetInt("hints", 0));
        Assert.Equal(new[] { "a", "b" }, reopened.GetStringArray("words"));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal("Corrupt preference file for coins (secure_prefs.json: the value does not decipher); it reads as the default", warning.Message);

        // Writing the key again heals it.
        reopened.SetInt("coins", 501);
        Assert.Equal(501, reopened.GetInt("coins", -1));
    }

    [Fact]
    public void Another_secret_cannot_read_the_values()
    {
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetString("name", "ann");
            store.Save();
        }
        using var capture = LogCapture.Start();
        // Opening with a different secret does not fail. The mismatch shows when the value is
        // read, as the default and one warning.
        using var stranger = new EncryptedPreferenceStore(dir.Path, "some other secret");
        Assert.Equal("", stranger.GetString("name", ""));
        Assert.Equal(LogLevel.Warning, Assert.Single(capture.Entries).Level);
    }

    [Fact]
    public void Array_whose_text_is_not_an_array_of_strings_reads_as_empty()
    {
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            // Makes the store write a file that ReadValues can parse, and serves as the healthy
            // neighbour checked at the end.
            store.SetString("placeholder", "x");
            store.Save();
        }
        // Encipher a broken array under the real scheme, so only the content is wrong.
        using (var cipher = new PreferenceCipher(Secret))
        {
            var values = ReadValues();
            // The key hash passed to Encrypt must be the name the entry is stored under, or the
            // value would fail to decipher and the test would hit the wrong warning. The content
            // deciphers well but holds the number 7 beside a string.
            values[Hash("level_progress")] = cipher.Encrypt(Hash("level_progress"), "a:[\"101\",7]");
            WriteValues(values);
        }
        using var capture = LogCapture.Start();
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        Assert.Empty(reopened.GetStringArray("level_progress"));
        Assert.Equal("level_progress is not a string array", Assert.Single(capture.Entries).Message);
        Assert.Equal("x", reopened.GetString("placeholder", ""));
    }

    /// <summary>
    /// Inverts the lowest bit of one decoded byte. The result is still valid Base64 of the same
    /// length and differs from the input for any index in range.
    /// </summary>
    static string Flip(string token, int index)
    {
        var bytes = Convert.FromBase64String(token);
        bytes[index] ^= 0x01;
        return Convert.ToBase64String(bytes);
    }
}
