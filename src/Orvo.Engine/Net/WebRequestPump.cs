using System.Collections.Concurrent;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Net;

/// <summary>
/// Hands finished background work to the main thread: requests (and remote-settings loads)
/// finished since the last frame become done, and raise their events, inside <see cref="OnFrame"/>.
/// Main thread only, except for the internal queue that background work posts to.
/// </summary>
public sealed class WebRequestPump : IFrameService, IDisposable
{
    readonly ConcurrentQueue<IMainThreadCompletion> finished = new();
    readonly List<WebRequestOperation> inFlight = new();
    bool disposed;

    /// <summary>The pump of the current run, made and added to its frame services on first use.</summary>
    public static WebRequestPump ForCurrentRun() => Service<WebRequestPump>.GetOrAdd(static () =>
    {
        var pump = new WebRequestPump();
        EngineRuntime.Current.AddService(pump);
        return pump;
    });

    /// <summary>Requests sent through this pump and not yet done.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>Finished off the main thread and waiting for the next OnFrame.</summary>
    public int WaitingCount => finished.Count;

    /// <summary>Publishes what finished before this call; a handler's failure is logged and the rest go on.</summary>
    public void OnFrame()
    {
        if (finished.IsEmpty) return;
        int count = finished.Count;
        while (count-- > 0 && finished.TryDequeue(out var completion))
        {
            try
            {
                completion.Publish();
            }
            catch (Exception exception)
            {
                Log.Error("Completion handler failed: " + exception);
            }
        }
    }

    void IFrameService.OnEndOfFrame() { }

    /// <summary>Cancels the requests still running (at shutdown); they still complete through OnFrame.</summary>
    public void Dispose()
    {
        disposed = true;
        for (int i = inFlight.Count - 1; i >= 0; i--) inFlight[i].Cancel();
    }

    internal void Start(WebRequestOperation operation)
    {
        inFlight.Add(operation);
        if (disposed) operation.Cancel();
        operation.Start();
    }

    internal void Post(IMainThreadCompletion completion) => finished.Enqueue(completion);

    internal void Forget(WebRequestOperation operation) => inFlight.Remove(operation);
}
