/*
 * Checks that a file's content is replaced as a whole or stays as it was, by way of a temporary
 * file that is renamed onto the target. Each test has its own scratch directory and looks at the
 * content as well as at the file names left behind.
 */
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    readonly ScratchDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Rewrite_replaces_the_whole_content_and_leaves_no_temporary_file()
    {
        string path = dir.File("data.json");
        // Long text first: overwriting in place without truncating would leave 4,995 old
        // characters after "short".
        AtomicFile.WriteAllText(path, new string('a', 5000));
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", AtomicFile.ReadAllTextOrNull(path));
        Assert.Equal(new[] { "data.json" }, dir.FileNames());
    }

    [Fact]
    public void Missing_target_reads_as_null_even_beside_a_leftover_temporary_file()
    {
        string path = dir.File("data.json");
        File.WriteAllText(AtomicFile.TempPathFor(path), "new content from a crashed write");
        Assert.Null(AtomicFile.ReadAllTextOrNull(path));
        // A missing parent directory also reads as null instead of throwing.
        Assert.Null(AtomicFile.ReadAllBytesOrNull(Path.Combine(dir.Path, "no-such-dir", "data.json")));
    }

    [Fact]
    public void Leftovers_of_this_target_only_are_deleted()
    {
        string path = dir.File("data.json");
        File.WriteAllText(path, "real");
        File.WriteAllText(AtomicFile.TempPathFor(path), "leftover");
        // TempPathFor must give a new name on each call; a repeated name would overwrite the first
        // leftover and the count below would be 1.
        File.WriteAllText(AtomicFile.TempPathFor(path), "leftover");
        File.WriteAllText(AtomicFile.TempPathFor(dir.File("other.json")), "someone else's");
        // A near miss: it begins like a temporary name of this target but must survive.
        File.WriteAllText(dir.File("data.json.tmp.keep"), "not a leftover");

        Assert.Equal(2, AtomicFile.DeleteLeftovers(path));
        Assert.Equal("real", File.ReadAllText(path));
        // Five files were written and two deleted, leaving the target, the other target's leftover
        // and the near miss.
        Assert.Equal(3, dir.FileNames().Length);
    }

    [Fact]
    public void Failed_rename_keeps_the_target_and_removes_the_temporary_file()
    {
        // A directory where the file should be makes the rename fail after the temporary file is written.
        string path = dir.File("blocked");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "untouched");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        // The listing does not show the directory "blocked" itself, so an empty result means that
        // no temporary file remains.
        Assert.Empty(dir.FileNames());
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(path, "inside.txt")));
    }

    [Fact]
    public void Creates_the_missing_directory()
    {
        string path = Path.Combine(dir.Path, "a", "b", "data.bin");
        // Two directory levels are missing here, and the write has to create both.
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, AtomicFile.ReadAllBytesOrNull(path));
    }
}
