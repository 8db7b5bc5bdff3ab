/*
 * Checks that a preference store gets its values back after damage, a broken value rule or a
 * refused write. Each test writes two generations with SaveTwoGenerations, then alters the files
 * or swaps in a failing disk, and reads the result through a newly opened store, so that the
 * values come from disk and not from memory. Notices and StorageFiles.Current are reached
 * statically and outlive a store: taking a notice clears it, and Dispose puts the real disk back
 * after each test case.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

/// <summary>The previous generation of a store file is what a damaged file or a damaged value comes back from.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    const string Secret = StoreUnderTest.Secret;

    readonly ScratchDirectory dir = new();

    // The notices belong to a run.
    readonly HeadlessHost run = new();

    /// <summary>
    /// The disk is static state, so it is put back first; a fault left in place would reach the
    /// cleanup below and later tests.
    /// </summary>
    public void Dispose()
    {
        StorageFiles.Current = StorageFiles.Disk;
        run.Dispose();
        dir.Dispose();
    }

    string SecurePath => dir.File(EncryptedPreferenceStore.DefaultFileName);

    /// <summary>
    /// The encrypted file lists a value under the lower-case hex SHA-256 of its key, so a test
    /// needs this hash to find the entry for coins.
    /// </summary>
    static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    /// <summary>Two generations: the backup holds coins 10, the file coins 20; both hold level 3.</summary>
    void SaveTwoGenerations(StoreKind kind)
    {
        using var store = StoreUnderTest.Open(kind, dir.Path);
        store.SetInt("coins", 10);
        store.SetInt("level", 3);
        store.Save();
        // Only coins changes, so a later read tells the generations apart: 10 can come only from
        // the backup, 20 only from the file.
        store.SetInt("coins", 20);
        store.Save();
    }

    [Theory]
    [InlineData(StoreKind.Plain)]
    [InlineData(StoreKind.Encrypted)]
    public void Each_save_keeps_the_generation_it_replaces(StoreKind kind)
    {
        SaveTwoGenerations(kind);
        var path = dir.File(StoreUnderTest.FileNameOf(kind));
        // Putting the backup in the file's place lets it be read as an ordinary store; it must
        // open without a damage notice.
        File.Move(path + AtomicFile.BackupSuffix, path, overwrite: true);
        using var previous = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(10, previous.GetInt("coins", 0));
        Assert.Equal(DamageOutcome.None, StorageNotices.TakeDamage());
    }

    [Fact]
    public void A_damaged_value_is_taken_from_the_backup_and_the_file_is_kept_before_it_is_overwritten()
    {
        SaveTwoGenerations(StoreKind.Encrypted);
        var root = JsonNode.Parse(File.ReadAllText(SecurePath))!;
        // The JSON stays well formed and only this entry is unreadable, so the store has to
        // recover one value and not the whole file.
        root["values"]![Hash("coins")] = "%%% not a value %%%";
        File.WriteAllText(SecurePath, root.ToJsonString());
        var damaged = File.ReadAllBytes(SecurePath);

        using var capture = LogCapture.Start();
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            // The answer is 10, not the lost 20, because the backup is one save behind. The level
            // entry is intact.
            Assert.Equal(10, store.GetInt("coins", -1));
            Assert.Equal(3, store.GetInt("level", -1));
            Assert.Equal(DamageOutcome.Restored, StorageNotices.TakeDamage());
            Assert.Contains("restored from the backup", Assert.Single(capture.Entries).Message);
            // This writes the restored value over the damaged file, which must first be copied
            // aside under the damaged suffix.
            store.OnEndOfFrame();
        }
        Assert.Equal(damaged, File.ReadAllBytes(SecurePath + PreferenceFile.DamagedSuffix));
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        Assert.Equal(10, reopened.GetInt("coins", -1));
        Assert.Equal(DamageOutcome.None, StorageNotices.TakeDamage());
    }

    [Fact]
    public void A_damaged_value_not_read_before_the_next_save_is_still_restored_and_its_file_kept()
    {
        SaveTwoGenerations(StoreKind.Encrypted);
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            // After this save the file holds level 99 and the backup level 3. The value is
            // readable, and becomes damaged only through the rule set below.
            store.SetInt("level", 99);
            store.Save();
        }
        var damaged = File.ReadAllBytes(SecurePath);

        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetIntRule("level", l => l is >= 0 and < 20);
            // Another value changes and is saved first: that write must not make the damaged file the backup.
            store.SetInt("coins", 25);
            store.Save();
            // Had the save above turned the old file into the backup, both generations would hold
            // 99 and the 3 would be lost.
            Assert.Equal(3, store.GetInt("level", -1));
            Assert.Equal(DamageOutcome.Restored, StorageNotices.TakeDamage());
        }
        Assert.Equal(damaged, File.ReadAllBytes(SecurePath + PreferenceFile.DamagedSuffix));
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        // No rule is set on this store, so a 99 still in the file would show up here.
        Assert.Equal(3, reopened.GetInt("level", -1));
        Assert.Equal(25, reopened.GetInt("coins", -1));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, -1)]
    public void A_value_outside_its_rule_is_refused_like_a_damaged_one(bool withBackup, int expected)
    {
        SaveTwoGenerations(StoreKind.Encrypted);
        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetInt("level", 99);
            store.Save();
        }
        // With the backup gone there is nothing to restore from: the read falls back to the
        // caller's default of -1 and the notice is Reset instead of Restored.
        if (!withBackup) File.Delete(SecurePath + AtomicFile.BackupSuffix);

        using (var store = new EncryptedPreferenceStore(dir.Path, Secret))
        {
            store.SetIntRule("level", l => l is >= 0 and < 20);
            Assert.Equal(expected, store.GetInt("level", -1));
            Assert.Equal(20, store.GetInt("coins", -1));
            Assert.Equal(withBackup ? DamageOutcome.Restored : DamageOutcome.Reset, StorageNotices.TakeDamage());
            store.OnEndOfFrame();
        }
        // Told once: the refused value is not in the file any more.
        using var reopened = new EncryptedPreferenceStore(dir.Path, Secret);
        reopened.SetIntRule("level", l => l is >= 0 and < 20);
        Assert.Equal(expected, reopened.GetInt("level", -1));
        Assert.Equal(DamageOutcome.None, StorageNotices.TakeDamage());
    }

    [Theory]
    [InlineData(StoreKind.Plain, StorageFault.DiskFull, "the disk is full")]
    [InlineData(StoreKind.Encrypted, StorageFault.DiskFull, "the disk is full")]
    [InlineData(StoreKind.Plain, StorageFault.ReadOnly, "the data folder is read-only")]
    [InlineData(StoreKind.Encrypted, StorageFault.ReadOnly, "the data folder is read-only")]
    public void A_refused_save_keeps_the_values_says_so_once_and_is_retried_at_the_next_end_of_frame(StoreKind kind, StorageFault fault, string cause)
    {
        SaveTwoGenerations(kind);
        var path = dir.File(StoreUnderTest.FileNameOf(kind));
        var before = File.ReadAllBytes(path);
        // The fault starts only after both generations are on the real disk, so the file has known
        // bytes to compare with.
        var disk = new FaultInjectingStorageFiles { Fault = fault };
        StorageFiles.Current = disk;
        using var capture = LogCapture.Start();
        using var store = StoreUnderTest.Open(kind, dir.Path);

        store.SetInt("coins", 30);
        store.EndOfFrame();
        store.SetInt("coins", 31);
        store.EndOfFrame();
        // Two frames failed to save, yet memory keeps the newest value, the file keeps its old
        // bytes, and one notice and one warning cover both failures.
        Assert.Equal(31, store.GetInt("coins", 0));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(cause, StorageNotices.TakeSaveFailure());
        Assert.Null(StorageNotices.TakeSaveFailure());
        Assert.Equal(1, capture.Count(LogLevel.Warning));

        disk.Fault = StorageFault.None;
        // Nothing is set between the failure and this call, so the write of 31 comes from the
        // change still pending.
        store.EndOfFrame();
        using var reopened = StoreUnderTest.Open(kind, dir.Path);
        Assert.Equal(31, reopened.GetInt("coins", 0));
        Assert.Equal(3, reopened.GetInt("level", 0));
    }
}
