/*
 * Rewrites the text only when the whole second differs from the one on display, in a coroutine
 * that OnEnable starts and that ends if the object has no Text.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Showcase;

/// <summary>Shows the wall-clock time in its text, refreshed by a routine once a second.</summary>
internal sealed class ClockLabel : Component
{
    readonly WaitForSecondsRealtime second = new(1f);

    protected override void OnEnable() => StartCoroutine(Tick());

    IEnumerator Tick()
    {
        var label = GetComponent<Text>();
        // No clock reading gives -1, so the first pass writes the text at once.
        long shown = -1;
        while (label != null)
        {
            var now = Time.WallClock.Now;
            long key = now.Ticks / TimeSpan.TicksPerSecond;
            if (key != shown)
            {
                shown = key;
                label.text = now.ToString("HH:mm:ss");
            }
            yield return second;
        }
    }
}
