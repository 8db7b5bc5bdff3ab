using Orvo.Engine.Hosting;

namespace OrvoWords.Tests.Core;

/// <summary>
/// For tests of what the game reads and writes: a headless game, a scratch folder for its files and a
/// record of what it logs, let go in reverse order after the test.
/// </summary>
public abstract class HeadlessDataTests : IDisposable
{
    private protected readonly HeadlessHost run = new();
    private protected readonly TempFolder folder = new();
    private protected readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        run.Dispose();
        GC.SuppressFinalize(this);
    }
}
