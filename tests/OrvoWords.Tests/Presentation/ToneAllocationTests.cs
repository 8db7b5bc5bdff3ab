/*
 * Boots the game to Home and checks that 10,000 requests alternating between two tones allocate no
 * bytes on the calling thread, and that the repeats leave just two tones queued.
 */
using OrvoGame;

namespace OrvoWords.Tests.Presentation;

[Collection("Game")]
public sealed class ToneAllocationTests
{
    [Fact]
    public void Ten_thousand_tone_requests_allocate_nothing()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var audio = AudioManager.Instance!;
        string[] names = { "wheel_ding", "button_click" };
        // Each name is requested once and frames are stepped, so first-use work falls outside the
        // measured call.
        audio.PlayTone(names[0]);
        audio.PlayTone(names[1]);
        game.Host.StepFrames(6);

        Request(audio, names);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Request(audio, names);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(2, audio.QueuedTones);
    }

    // Its own method, compiled by the warm-up call, so the measured call runs no compiler.
    static void Request(AudioManager audio, string[] names)
    {
        for (int i = 0; i < 10_000; i++) audio.PlayTone(names[i & 1]);
    }
}
