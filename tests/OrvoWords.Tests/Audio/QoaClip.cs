using Raylib_cs;

namespace OrvoWords.Tests.Audio;

/// <summary>A QOA file decoded by the window library's own decoder, as the game streams it, read back as 16-bit PCM.</summary>
internal static class QoaClip
{
    public static AudioAssetTests.WaveClip Decode(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Wave wave = Raylib.LoadWaveFromMemory(".qoa", File.ReadAllBytes(path));
        Assert.True(Raylib.IsWaveValid(wave), $"{path} does not decode");
        string pcm = Path.Combine(Path.GetTempPath(), $"orvo-qoa-{Guid.NewGuid():N}.wav");
        try
        {
            Assert.True(Raylib.ExportWave(wave, pcm), "the decoded samples could not be written");
            return AudioAssetTests.WaveClip.Read(File.ReadAllBytes(pcm));
        }
        finally
        {
            Raylib.UnloadWave(wave);
            File.Delete(pcm);
        }
    }
}
