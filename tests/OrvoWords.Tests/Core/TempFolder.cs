/*
 * Gives a test its own directory under the system's temporary path, named by a new GUID, and
 * deletes it on disposal, ignoring an IOException.
 */
namespace OrvoWords.Tests.Core;

sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvo-tests-" + Guid.NewGuid().ToString("N"));

    public string JsonFolder => Path + "/json";

    public string File(string name) => JsonFolder + "/" + name;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
