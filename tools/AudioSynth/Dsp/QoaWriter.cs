using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace AudioSynth.Dsp;

/// <summary>
/// Writes 16-bit mono samples as QOA, the window library's own lossy format (about a fifth of the
/// PCM size), which the game streams as it plays. The encoder is the window library's: the same
/// samples give the same bytes with the same library.
/// </summary>
public static unsafe class QoaWriter
{
    public static void Write(string path, short[] samples, int sampleRate)
    {
        string temporary = path + ".tmp.qoa";
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The encoder is picked by the file's extension.
            if (!Rl.ExportWave(wave, temporary))
                throw new IOException($"The window library could not write '{temporary}' (built without QOA?).");
        }
        // Replace in one step so a killed run never leaves a half-written clip behind.
        File.Move(temporary, path, overwrite: true);
    }
}
