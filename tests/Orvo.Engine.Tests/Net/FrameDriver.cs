using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Net;

namespace Orvo.Engine.Tests.Net;

/// <summary>Steps a pump as the frame loop would, with a wall-clock limit so a broken request fails the test instead of hanging it.</summary>
internal static class FrameDriver
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Frames until the operation is done; returns how many frames that took.</summary>
    public static int RunUntilDone(WebRequestPump pump, IAsyncOperation operation) =>
        RunUntil(pump, () => operation.IsDone);

    public static int RunUntil(WebRequestPump pump, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Limit;
        int frames = 0;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("condition not met within " + Limit);
            pump.OnFrame();
            frames++;
            if (!condition()) Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>Waits, without stepping frames, until background work has finished and waits for the pump.</summary>
    public static void WaitUntilWaiting(WebRequestPump pump, int count)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (pump.WaitingCount < count)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("background work did not finish within " + Limit);
            Thread.Sleep(2);
        }
    }
}
