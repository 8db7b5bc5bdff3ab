/*
 * Prepares one played data folder, copies it for each case, damages a single file in the copy and
 * starts the game on it twice. The first start must show the expected values and any notice that
 * is due, and keep the damaged content under another name; the second must find the same values in
 * silence. Cases crosses the files with the kinds of damage, with and without a backup: 4 x 7 x 2
 * = 56 cases. Apply does the damage and ExpectValues holds what should survive. The played values
 * differ from the shipped ones, which is how a restored file is told from a reset one.
 */
using System.Text;
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Tests.Game;

/// <summary>
/// Every file the game writes, damaged every way, with and without its previous generation beside it:
/// the next start recovers what it can, tells the player once, and overwrites nothing it could not read.
/// </summary>
[CasesSideBySide(groups: 6)]
public sealed class DamagedFileTests : IDisposable
{
    // What the played game holds before the damage (the backups hold it too).
    const int Coins = 1234, HintCoins = 33, Level = 5, SubWorld = 1, PlainProbe = 77;
    // What a new player starts from (the shipped tables).
    const int TableCoins = 0, TableHintCoins = 10;
    const string PlainProbeKey = "damage_probe";

    /// <summary>
    /// Built on first use and then shared by the cases, which only copy from it. Lazy lets one
    /// thread run PlayOnce while others wait for the result.
    /// </summary>
    static readonly Lazy<string> Played = new(PlayOnce);

    readonly string dir = GameHost.NewDataDirectory();

    public void Dispose()
    {
        // An IOException during clean-up is ignored, so a folder that cannot be removed does not
        // change the test's result.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    public enum Damage { Empty, Truncated, Random, WrongShape, OutOfRange, Deleted, Folder }

    public enum SavedFile { Profile, Stage, Plain, Secure }

    public static TheoryData<SavedFile, Damage, bool> Cases()
    {
        var data = new TheoryData<SavedFile, Damage, bool>();
        foreach (var file in Enum.GetValues<SavedFile>())
            foreach (var damage in Enum.GetValues<Damage>())
            {
                data.Add(file, damage, true);
                data.Add(file, damage, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_recovered_from_its_backup_or_reset_and_the_player_is_told_once(SavedFile file, Damage damage, bool withBackup)
    {
        CopyDirectory(Played.Value, dir);
        var path = Path.Combine(dir, PathOf(file));
        var backup = path + AtomicFile.BackupSuffix;
        // Guards the setup: with no backup to begin with, the cases that expect a restore would
        // really be testing a reset.
        Assert.True(File.Exists(backup), "the played game left no backup of " + path);
        if (!withBackup) File.Delete(backup);
        var damaged = Apply(file, damage, path);

        // A store that is simply gone, with no backup either, is a first start, not damage.
        bool fresh = !withBackup && damage == Damage.Deleted && file is SavedFile.Plain or SavedFile.Secure;
        using (var game = Boot())
        {
            ExpectValues(file, damage, restored: withBackup);
            game.Host.StepFrames(10);

            // The backup alone chooses between the two texts. A deleted record without a backup is
            // still announced as reset, unlike a deleted store.
            string? toast = fresh ? null : withBackup ? SavedDataNotices.Restored : SavedDataNotices.Reset;
            if (toast == null) Assert.False(game.ShowsText("Some saved data"), string.Join(" | ", game.Renderer.Texts()));
            else Assert.True(game.ShowsText(toast), string.Join(" | ", game.Renderer.Texts()));
            Assert.DoesNotContain(game.Renderer.Texts(), t => t.Contains("-500"));

            // Nothing unread was overwritten: it is kept aside byte for byte.
            var aside = path + RecordFile.DamagedSuffix;
            // Folder has to be tested before the null check, because Apply returns null for it as
            // well as for Deleted. Only after Deleted is there nothing to keep aside.
            if (damage == Damage.Folder) Assert.True(Directory.Exists(aside), aside);
            else if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(aside));
            else Assert.False(File.Exists(aside));
            // A record is written again at once; a store only once something changes.
            if (file is SavedFile.Profile or SavedFile.Stage) Assert.True(File.Exists(path), path + " was not written again");
        }

        // Told once: the next start is quiet and finds the same values.
        using (var game = Boot())
        {
            ExpectValues(file, damage, restored: withBackup);
            game.Host.StepFrames(2);
            Assert.False(game.ShowsText("Some saved data"), string.Join(" | ", game.Renderer.Texts()));
        }
    }

    /// <summary>
    /// The damaged file decides which values may change, and each branch also checks a value kept
    /// in another file, to show that the damage did not spread. Without a backup, OutOfRange costs
    /// only the bad value: a profile with bad coins falls to 0 coins but keeps its 33 hint coins,
    /// while an unreadable one falls to 0 and 10.
    /// </summary>
    static void ExpectValues(SavedFile file, Damage damage, bool restored)
    {
        var profile = GameData.Instance.profileList[0];
        var stage = GameData.Instance.stageDataList[StageIndex];
        switch (file)
        {
            case SavedFile.Profile:
                if (restored) Assert.Equal((Coins, HintCoins), (profile.Coin, profile.NoticePoint));
                else if (damage == Damage.OutOfRange) Assert.Equal((TableCoins, HintCoins), (profile.Coin, profile.NoticePoint));
                else Assert.Equal((TableCoins, TableHintCoins), (profile.Coin, profile.NoticePoint));
                Assert.Equal(Level, Prefs.unlockedLevel);
                break;
            case SavedFile.Stage:
                // 0 is the played value, with the reward taken; 1 is what the shipped table gives.
                Assert.Equal(restored ? 0 : 1, stage.DollarRewardGet);
                Assert.Equal(Coins, profile.Coin);
                break;
            case SavedFile.Plain:
                Assert.Equal(restored ? PlainProbe : 0, Preferences.Plain.GetInt(PlainProbeKey));
                Assert.Equal(Level, Prefs.unlockedLevel);
                break;
            case SavedFile.Secure:
                // The sub-world survives a bad level: (1, 5) with its level set to 99 comes back
                // as (1, 0), while a store that cannot be read at all falls back to (0, 0).
                if (restored) Assert.Equal((SubWorld, Level), (Prefs.unlockedSubWorld, Prefs.unlockedLevel));
                else if (damage == Damage.OutOfRange) Assert.Equal((SubWorld, 0), (Prefs.unlockedSubWorld, Prefs.unlockedLevel));
                else Assert.Equal((0, 0), (Prefs.unlockedSubWorld, Prefs.unlockedLevel));
                Assert.Equal(Coins, profile.Coin);
                break;
        }
    }

    /// <summary>Damages the file; returns the bytes left where it was (null when nothing file-like is left).</summary>
    static byte[]? Apply(SavedFile file, Damage damage, string path)
    {
        // Read before anything is touched, since several kinds of damage are made from the good
        // bytes or their length.
        var good = File.ReadAllBytes(path);
        byte[] bytes;
        switch (damage)
        {
            case Damage.Deleted:
                File.Delete(path);
                return null;
            case Damage.Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                // With a file inside, the folder is not empty, so a non-recursive delete could not
                // clear it out of the way.
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                return null;
            case Damage.Empty: bytes = Array.Empty<byte>(); break;
            // Integer division cuts the file in half: 101 bytes would leave the first 50.
            case Damage.Truncated: bytes = good[..(good.Length / 2)]; break;
            case Damage.Random:
                bytes = new byte[good.Length];
                // The fixed seed gives the same bytes on each run, so a failing case can be
                // repeated.
                new Random(7).NextBytes(bytes);
                break;
            // Both texts are well-formed JSON, so parsing succeeds and only the structure is
            // wrong: an array in place of a record's object, or an array as a store's values.
            case Damage.WrongShape: bytes = Encoding.UTF8.GetBytes(file is SavedFile.Profile or SavedFile.Stage ? "[1,2,3]" : "{\"format\":1,\"values\":[]}"); break;
            default: bytes = OutOfRange(file, good); break;
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Builds content that can still be read but holds a bad value. Replace returns the text
    /// unchanged when it finds no match, so the profile and plain branches assert a difference;
    /// otherwise a change in spacing, which already differs between the two formats, would leave
    /// the file undamaged.
    /// </summary>
    static byte[] OutOfRange(SavedFile file, byte[] good)
    {
        var text = Encoding.UTF8.GetString(good);
        switch (file)
        {
            case SavedFile.Profile:
                var negative = text.Replace($"\"coin\":{Coins}", "\"coin\":-500");
                Assert.NotEqual(text, negative);
                return Encoding.UTF8.GetBytes(negative);
            case SavedFile.Stage:
                return Encoding.UTF8.GetBytes("{\"dollarRewardGet\":-1}");
            case SavedFile.Plain:
                // 1e40 is a valid JSON number but far above the largest int, 2147483647.
                var changed = text.Replace($"\"int\": {PlainProbe}", "\"int\": 1e40");
                Assert.NotEqual(text, changed);
                return Encoding.UTF8.GetBytes(changed);
            default:
                // Written through the store itself, so only the value is wrong: level 99 does not exist.
                var scratch = Path.Combine(Path.GetTempPath(), "orvo-secure-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(scratch);
                try
                {
                    File.WriteAllBytes(Path.Combine(scratch, EncryptedPreferenceStore.DefaultFileName), good);
                    // Works on a copy in a scratch folder, leaving the case's own folder alone,
                    // and the store is disposed before its file is read back.
                    using (var store = new EncryptedPreferenceStore(scratch, GameBoot.PreferenceSecret()))
                    {
                        store.SetInt(Prefs.UnlockedLevelKey, 99);
                        store.Save();
                    }
                    return File.ReadAllBytes(Path.Combine(scratch, EncryptedPreferenceStore.DefaultFileName));
                }
                finally { Directory.Delete(scratch, true); }
        }
    }

    /// <summary>
    /// Names both the damaged file, json/StageData_4, and the entry of stageDataList that is
    /// checked, so the two have to stay in step.
    /// </summary>
    const int StageIndex = 4;

    static string PathOf(SavedFile file) => file switch
    {
        SavedFile.Profile => "json/Profile_1",
        SavedFile.Stage => "json/StageData_" + StageIndex,
        SavedFile.Plain => PreferenceStore.DefaultFileName,
        _ => EncryptedPreferenceStore.DefaultFileName,
    };

    static GameHost Boot(string dataDir)
    {
        var game = new GameHost(dataDir);
        Assert.True(game.RunUntilScene("Home"), "Home was not reached");
        return game;
    }

    GameHost Boot() => Boot(dir);

    /// <summary>A data folder of a player who got somewhere, each file saved at least twice so a backup holds the same.</summary>
    static string PlayOnce()
    {
        var played = GameHost.NewDataDirectory();
        using (var game = Boot(played))
        {
            var profile = GameData.Instance.profileList[0];
            profile.Coin = Coins;
            profile.NoticePoint = HintCoins;
            GameData.Instance.stageDataList[StageIndex].DollarRewardGet = 0;
            // Assigning saves the record even when the value is the same, so this second save
            // leaves a backup that also holds 0.
            GameData.Instance.stageDataList[StageIndex].DollarRewardGet = 0;
            Prefs.unlockedSubWorld = SubWorld;
            Prefs.unlockedLevel = Level;
            Preferences.Plain.SetInt(PlainProbeKey, PlainProbe);
            game.Host.Step();
            // The frame before this saves the stores with the played values. Changing other keys
            // forces a second save, which turns the first into a backup holding those values.
            Preferences.Secure.SetInt("damage_probe_2", 1);
            Preferences.Plain.SetInt(PlainProbeKey + "_2", 1);
            game.Host.Step();
        }
        // One more start: the boot count rewrites the profile, so its backup holds the coins as well.
        using (Boot(played)) { }
        // The folder is shared through Played, so no single test may delete it; it goes when the
        // process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(played, recursive: true); }
            catch (IOException) { }
        };
        return played;
    }

    /// <summary>
    /// Creates the folders first, because File.Copy does not make missing ones. Target paths come
    /// from replacing the source root in the text of each path, so that root must not occur again
    /// deeper in it.
    /// </summary>
    static void CopyDirectory(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(d.Replace(from, to));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to), overwrite: true);
    }
}
