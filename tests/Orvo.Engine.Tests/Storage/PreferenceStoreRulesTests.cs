/*
 * Runs one set of rules against both kinds of store through the common StoreUnderTest wrapper:
 * types survive, writes happen only on change, damage is set aside and an interrupted write does
 * no harm. The usual path is to change a store, flush it with EndOfFrame or Save, then open
 * another store on the same directory, so that the answer comes from disk and not from memory.
 * Each test gets a scratch directory of its own.
 */
using System.Text;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

/// <summary>Rules the plain and the encrypted store share, each case run against both.</summary>
public sealed class PreferenceStoreRulesTests : IDisposable
{
    readonly ScratchDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Values that a text format easily loses: integer limits, negative zero, the smallest and
    /// largest floats, NaN and the infinities, escapes, and characters outside ASCII. The text
    /// "i:5" must come back as that string and not as the number 5.
    /// </summary>
    static readonly object[] Values =
    {
        0, -1, int.MaxValue, int.MinValue,
        0.1f, -0f, float.Epsilon, float.MaxValue, -123.456f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        "", "plain", "quotes \" and \\ backslash\nnew line\ttab", "unicode ✓ 日本語 😀", "i:5", new string('x', 10_000),
    };

    /// <summary>
    /// Pairs each store kind with each of the 18 values. A value added to the list is tested on
    /// every kind without further work.
    /// </summary>
    public static TheoryData<StoreKind, object> RoundTripCases()
    {
        var data = new TheoryData<StoreKind, object>();
        foreach (var kind in Enum.GetValues<StoreKind>())
            foreach (var value in Values) data.Add(kind, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Value_survives_a_new_instance_and_keeps_its_type(StoreKind kind, object value)
    {
        using (var store = StoreUnderTest.Open(kind, dir.Path))
        {
            store.Set("key", value);
            store.EndOfFrame();
        }

        using var reopened = StoreUnderTest.Open(kind, dir.Path);
        Assert.True(reopened.HasKey("key"));
        // Get chooses the type to read by the type of its default, so the default must match the
        // value here.
        AssertSame(value, reopened.Get("key", DefaultOfSameType(value)));
        // Read as each other type, the value is absent.
        foreach (object other in new object[] { 77, 7.5f, "fallback" })
        {
            // For an int such as -1, asking with 7.5f or "fallback" must hand back exactly that
            // default, with no conversion.
            if (other.GetType() != value.GetType()) Assert.Equal(other, reopened.Get("key", other));
        }
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Change_is_on_disk_after_end_of_frame_and_only_when_something_changed(StoreKind kind)
    {
        using var store = StoreUnderTest.Open(kind, dir.Path);
        store.SetInt("coins", 5);
        store.SetString("name", "ann");
        store.EndOfFrame();
        Assert.True(File.Exists(store.FilePath));
        // The first store is still open, so the file must be readable beside it.
        using (var reader = StoreUnderTest.Open(kind, dir.Path))
        {
            Assert.Equal(5, reader.GetInt("coins", 0));
            Assert.Equal("ann", reader.GetString("name", ""));
        }

        // Frames without changes, and writes of the value already held, must not touch the disk.
        File.Delete(store.FilePath);
        // With the file deleted, any write would make it reappear. That turns "nothing was
        // written" into a simple existence check, and it holds for an explicit Save too.
        store.EndOfFrame();
        store.SetInt("coins", 5);
        store.EndOfFrame();
        store.Save();
        Assert.False(File.Exists(store.FilePath));

        // One real change writes the complete set from memory, so the untouched name is back in
        // the file as well.
        store.SetInt("coins", 6);
        store.EndOfFrame();
        using var after = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(6, after.GetInt("coins", 0));
        Assert.Equal("ann", after.GetString("name", ""));
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Save_writes_at_once(StoreKind kind)
    {
        using var store = StoreUnderTest.Open(kind, dir.Path);
        store.SetFloat("volume", 0.25f);
        // No EndOfFrame follows and the store stays open, so the value can have reached the reader
        // only through Save.
        store.Save();
        using var reader = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(0.25f, reader.GetFloat("volume", 1f));
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Deletions_persist(StoreKind kind)
    {
        using (var store = StoreUnderTest.Open(kind, dir.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.EndOfFrame();
            store.DeleteKey("a");
            // Deleting a key that was never set must pass quietly.
            store.DeleteKey("never-set");
            store.EndOfFrame();
        }
        using (var store = StoreUnderTest.Open(kind, dir.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(-1, store.GetInt("a", -1));
            Assert.Equal(2, store.GetInt("b", 0));
            // Takes effect in memory at once, as the next line shows, and on disk after the end of
            // the frame.
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            store.EndOfFrame();
        }
        using var emptied = StoreUnderTest.Open(kind, dir.Path);
        Assert.False(emptied.HasKey("b"));
        // c was not read or deleted singly at any point, so only DeleteAll can have removed it.
        Assert.False(emptied.HasKey("c"));
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Setting_another_type_replaces_the_value(StoreKind kind)
    {
        using var store = StoreUnderTest.Open(kind, dir.Path);
        store.SetInt("k", 5);
        // A key holds one value, not one per type: the string pushes out the int, and GetInt does
        // not parse "5".
        store.SetString("k", "5");
        store.EndOfFrame();
        using var reader = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(-1, reader.GetInt("k", -1));
        Assert.Equal("5", reader.GetString("k", ""));
    }

    /// <summary>
    /// Pairs each kind with each damage name. The names are turned into bytes in the test below, so
    /// a new name needs a case there or it throws.
    /// </summary>
    public static TheoryData<StoreKind, string> DamageCases()
    {
        var data = new TheoryData<StoreKind, string>();
        foreach (var kind in Enum.GetValues<StoreKind>())
            foreach (var damage in new[] { "garbage", "truncated", "empty", "array", "wrong-value-shape", "future-format" })
                data.Add(kind, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void Damaged_file_gives_defaults_one_warning_and_is_kept_aside(StoreKind kind, string damage)
    {
        string path = dir.File(StoreUnderTest.FileNameOf(kind));
        using (var writer = StoreUnderTest.Open(kind, dir.Path))
        {
            writer.SetInt("coins", 42);
            writer.SetString("name", "a longer text so that cutting the file leaves an open string");
            writer.Save();
        }
        // Damage starts from a file the store itself wrote. An empty file counts as damaged,
        // unlike a missing one, and the wrong shape and the future format are both valid JSON that
        // must still be refused. The format number is replaced with and without a space after the
        // colon, to match either layout.
        byte[] valid = File.ReadAllBytes(path);
        byte[] damaged = damage switch
        {
            "garbage" => new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'{', 0x80 },
            "truncated" => valid[..(valid.Length / 2)],
            "empty" => Array.Empty<byte>(),
            "array" => Encoding.UTF8.GetBytes("[1,2,3]"),
            "wrong-value-shape" => Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"coins\":[42]}}"),
            "future-format" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("\"format\": 1", "\"format\": 9").Replace("\"format\":1", "\"format\":9")),
            _ => throw new ArgumentException(damage),
        };
        // Guards the test itself: a replacement that matched nothing would leave a valid file and
        // test no damage.
        Assert.NotEqual(valid, damaged);
        File.WriteAllBytes(path, damaged);

        using var capture = LogCapture.Start();
        using var store = StoreUnderTest.Open(kind, dir.Path);

        Assert.Equal(0, store.GetInt("coins", 0));
        Assert.False(store.HasKey("name"));
        Assert.Equal(1, capture.Count(LogLevel.Warning));
        // The kept copy equals the damaged file byte for byte, and the original name is free again
        // for a new file.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
        Assert.False(File.Exists(path));

        // The store goes on working and a later save does not touch the kept copy.
        store.SetInt("coins", 1);
        store.EndOfFrame();
        using var reopened = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(1, reopened.GetInt("coins", 0));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
        // Neither the later save nor the reopening adds a second warning.
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Crash_between_temp_write_and_rename_keeps_the_old_file(StoreKind kind)
    {
        string fileName = StoreUnderTest.FileNameOf(kind);
        using (var old = StoreUnderTest.Open(kind, dir.Path))
        {
            old.SetInt("coins", 10);
            old.Save();
        }
        // A complete, valid newer file under the temporary name, as a crash before the rename leaves it.
        using (var other = new ScratchDirectory())
        {
            using (var newer = StoreUnderTest.Open(kind, other.Path))
            {
                newer.SetInt("coins", 99);
                newer.SetInt("only-in-new", 1);
                newer.Save();
            }
            // Copied after the newer store is closed, under a name that the store treats as its
            // own temporary file.
            File.Copy(other.File(fileName), AtomicFile.TempPathFor(dir.File(fileName)));
        }

        using var store = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(10, store.GetInt("coins", 0));
        Assert.False(store.HasKey("only-in-new"));
        // The old values win, 10 and not 99, and opening the store has also removed the leftover,
        // since only the real file remains.
        Assert.Equal(new[] { fileName }, dir.FileNames());
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Missing_directory_starts_empty_and_is_created_on_save(StoreKind kind)
    {
        // Neither of the two levels exists yet.
        string nested = Path.Combine(dir.Path, "not", "yet");
        using var capture = LogCapture.Start();
        using (var store = StoreUnderTest.Open(kind, nested))
        {
            Assert.False(store.HasKey("x"));
            store.SetInt("x", 3);
            store.EndOfFrame();
        }
        using var reopened = StoreUnderTest.Open(kind, nested);
        Assert.Equal(3, reopened.GetInt("x", 0));
        // A missing directory is a normal first start, so it must not warn the way a damaged file
        // does.
        Assert.Equal(0, capture.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Unchanged_frames_and_repeated_reads_allocate_nothing(StoreKind kind)
    {
        using var store = StoreUnderTest.Open(kind, dir.Path);
        store.SetInt("coins", 5);
        store.SetString("name", "ann");
        store.EndOfFrame();
        // Reads each value once before measuring, so that one-time costs of a first read stay
        // outside the count.
        store.GetInt("coins", 0);
        store.GetString("name", "");

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            store.GetInt("coins", 0);
            store.GetString("name", "");
            // Writes the value already held. This and the end of frame without changes must cost
            // nothing, since a single allocation in 10,000 rounds fails the test.
            store.SetInt("coins", 5);
            store.EndOfFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Supplies the default that makes Get read the value as its own type; anything that is neither
    /// int nor float is treated as a string.
    /// </summary>
    static object DefaultOfSameType(object value) => value switch
    {
        int => 0,
        float => 0f,
        _ => (object)"",
    };

    /// <summary>
    /// Compares floats by their bits, because 0f and -0f are equal as numbers and a lost sign would
    /// go unnoticed. Other types use ordinary equality.
    /// </summary>
    static void AssertSame(object expected, object actual)
    {
        if (expected is float e && actual is float a)
            Assert.Equal(BitConverter.SingleToInt32Bits(e), BitConverter.SingleToInt32Bits(a));
        else
            Assert.Equal(expected, actual);
    }
}
