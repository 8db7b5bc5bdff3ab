/*
 * Reads the shipped sound files from the repository and measures them, without playing anything.
 * Effects go through WaveClip.Read, which asserts the file structure while parsing, and music goes
 * through QoaClip.Decode; both give a WaveClip, so AssertLevels and the Peak, Rms and StepRms
 * helpers work on the same 16-bit samples. Names map to paths through Extension and ClipPath, so a
 * new clip must be added to the right name array to be tested with the right format.
 */
using System.Buffers.Binary;
using System.Text;

namespace OrvoWords.Tests.Audio;

/// <summary>
/// Checks the synthesised clips in assets/Audio (written by tools/AudioSynth): every clip the game
/// wires exists, effects are PCM WAVE files and music is compressed QOA, each passes the engine's
/// check, has headroom, and music (decoded as the game decodes it) loops without a click.
/// </summary>
public sealed class AudioAssetTests
{
    /// <summary>
    /// The largest positive 16-bit sample, used as the 0 dB reference; one percent of it, 327 in
    /// whole numbers, is the limit for silence.
    /// </summary>
    private const int FullScale = 32767;

    private static readonly string[] EffectNames =
    [
        "button_click", "wheel_ding", "match", "win", "fly", "fly_coin", "wrong_word", "letter_select", "locked",
    ];

    private static readonly string[] MusicNames = ["music_menu", "music_main_0", "music_main_1", "music_main_2"];

    public static TheoryData<string> EffectClips => new(EffectNames);

    public static TheoryData<string> MusicClips => new(MusicNames);

    public static TheoryData<string> AllClips => new([.. EffectNames, .. MusicNames]);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_passes_the_check_made_before_the_native_decoder(string name) =>
        Assert.Null(Orvo.Engine.Audio.AudioFileCheck.Problem(File.ReadAllBytes(ClipPath(name)), Extension(name)));

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Effect_is_a_consistent_16_bit_mono_pcm_wave(string name)
    {
        string path = ClipPath(name);
        Assert.True(File.Exists(path), $"missing clip {path}");

        WaveClip clip = WaveClip.Read(File.ReadAllBytes(path));

        Assert.Equal(1, clip.FormatTag);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        // Mono 16-bit audio takes 2 bytes per sample, so the byte rate must be twice the sample
        // rate and the block size 2.
        Assert.Equal(clip.SampleRate * 2, clip.ByteRate);
        Assert.Equal(2, clip.BlockAlign);
        Assert.True(clip.Samples.Length > 0, "no samples");
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Effect_is_short_has_headroom_and_starts_and_ends_silent(string name)
    {
        WaveClip clip = WaveClip.Read(File.ReadAllBytes(ClipPath(name)));

        // This check comes first because the tail slice below needs enough samples: 0.03 seconds
        // is over 600 of them at 22050 Hz, against a tail of 110.
        Assert.InRange(clip.Seconds, 0.03, 4.0);
        AssertLevels(clip, minPeakDecibels: -12, maxPeakDecibels: -1);
        // A one-shot that starts or stops away from zero clicks every time it plays.
        Assert.True(Math.Abs(clip.Samples[0]) <= FullScale / 100, $"first sample {clip.Samples[0]}");
        // Five milliseconds in samples: 110 at 22050 Hz, 220 at 44100 Hz.
        int tail = clip.SampleRate * 5 / 1000;
        Assert.True(Peak(clip.Samples.AsSpan(clip.Samples.Length - tail)) <= FullScale / 100, "last 5 ms are not silent");
    }

    [Theory]
    [MemberData(nameof(MusicClips))]
    public void Music_is_mono_22050_hz_qoa_at_most_a_quarter_of_its_pcm_size(string name)
    {
        byte[] file = File.ReadAllBytes(ClipPath(name));

        var layout = Orvo.Engine.Audio.QoaFile.Read(file, out string? problem);

        Assert.True(layout.HasValue, problem);
        Assert.Equal(1, layout.Value.Channels);
        Assert.Equal(22050, layout.Value.SampleRate);
        // With one channel, the samples times 2 are the size as 16-bit PCM. A 20-second clip has
        // 441000 samples or 882000 bytes, so its file may take at most 220500.
        Assert.True(file.Length * 4 <= layout.Value.Samples * 2, $"{file.Length} bytes for {layout.Value.Samples} samples");
        Assert.False(File.Exists(Path.Combine(AudioDirectory(), name + ".wav")), "an uncompressed copy is left beside it");
    }

    [Theory]
    [MemberData(nameof(MusicClips))]
    public void Music_is_a_quieter_loop_of_16_to_30_seconds(string name)
    {
        WaveClip clip = QoaClip.Decode(ClipPath(name));

        Assert.InRange(clip.Seconds, 16.0, 30.0);
        // The peak must lie between about 3277 and 23197, a lower range than the one for effects,
        // which leaves room for effects to be heard over the music.
        AssertLevels(clip, minPeakDecibels: -20, maxPeakDecibels: -3);
    }

    [Theory]
    [MemberData(nameof(MusicClips))]
    public void Music_loop_point_has_no_click_and_no_fade(string name)
    {
        short[] samples = QoaClip.Decode(ClipPath(name)).Samples;
        int window = samples.Length / 400; // about 50 ms at 22.05 kHz over 20 s

        // Wrapping from the last sample to the first must look like any other step of the waveform.
        double typicalStep = StepRms(samples);
        int seamJump = Math.Abs(samples[0] - samples[^1]);
        // The limit grows with the clip's own movement, so lively music may jump further than calm
        // music. A typical step of 300 allows 1216; the added 16 keeps a very smooth clip from
        // failing on a tiny difference.
        Assert.True(seamJump <= 4 * typicalStep + 16, $"loop point jumps {seamJump}, typical step {typicalStep:0}");

        // A loop that fades out, fades in or starts from silence leaves a hole at the seam.
        double overall = Rms(samples);
        // Each edge window needs only a tenth of the overall level, so a soft passage passes but a
        // fade to silence does not.
        double head = Rms(samples.AsSpan(0, window));
        double end = Rms(samples.AsSpan(samples.Length - window));
        Assert.True(head >= overall * 0.1, $"start of loop {head:0} against {overall:0} overall");
        Assert.True(end >= overall * 0.1, $"end of loop {end:0} against {overall:0} overall");
    }

    [Fact]
    public void Audio_folder_stays_under_eight_megabytes()
    {
        // Counts the files directly in the folder, whatever their type, so a stray file uses up
        // the budget too.
        long total = Directory.GetFiles(AudioDirectory()).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 8L * 1024 * 1024, $"assets/Audio holds {total} bytes");
    }

    /// <summary>
    /// Shared level check for effects and music: no clipped run, a peak inside the given decibel
    /// range, and an average close to zero.
    /// </summary>
    private static void AssertLevels(WaveClip clip, double minPeakDecibels, double maxPeakDecibels)
    {
        short[] samples = clip.Samples;
        for (int i = 1; i < samples.Length; i++)
        {
            // Two neighbouring samples at full scale, of either sign, count as clipping. A lone
            // one passes here but reaches 0 dB, above the ceilings both callers set, and so fails
            // the peak check.
            bool flatTop = Math.Abs((int)samples[i]) >= FullScale && Math.Abs((int)samples[i - 1]) >= FullScale;
            Assert.False(flatTop, $"clipped at sample {i}");
        }

        // Decibels relative to full scale: a peak of 8231 is about -12 and 29204 about -1. An
        // empty or silent clip has peak 0, which gives negative infinity and fails the range
        // before the division by the length below.
        double peakDecibels = 20 * Math.Log10(Peak(samples) / (double)FullScale);
        Assert.InRange(peakDecibels, minPeakDecibels, maxPeakDecibels);

        double mean = 0;
        foreach (short s in samples) mean += s;
        mean /= samples.Length;
        // The average may be at most about 164 away from zero; a larger offset wastes headroom and
        // can click when playback starts or stops.
        Assert.True(Math.Abs(mean) < FullScale * 0.005, $"DC offset {mean:0.0}");
    }

    private static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // 16-bit counterpart. An empty span gives 0.
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    /// <summary>
    /// Root mean square, the measure of loudness used to compare the loop's edges with the whole.
    /// The span must not be empty, or the division gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Root mean square of the differences between neighbours, which shows how far the waveform
    /// usually moves in one sample. It needs at least two samples, as there is one step fewer than
    /// samples.
    /// </summary>
    private static double StepRms(short[] samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Held as a double because a step can reach 65535, and its square would overflow an
            // int.
            double step = samples[i] - samples[i - 1];
            sum += step * step;
        }
        return Math.Sqrt(sum / (samples.Length - 1));
    }

    /// <summary>
    /// A name not listed as music is taken to be a WAVE effect.
    /// </summary>
    private static string Extension(string name) => MusicNames.Contains(name) ? ".qoa" : ".wav";

    private static string ClipPath(string name) => Path.Combine(AudioDirectory(), name + Extension(name));

    /// <summary>
    /// Climbs from the test's output folder until it meets the solution file, so the tests work
    /// from any build folder inside the repository and do not depend on the working directory.
    /// </summary>
    private static string AudioDirectory()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln")) || File.Exists(Path.Combine(dir.FullName, "OrvoWords.slnx")))
                return Path.Combine(dir.FullName, "assets", "Audio");
        }
        throw new DirectoryNotFoundException("Repository root with OrvoWords.sln(x) not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Minimal RIFF/WAVE reader that walks the chunks and checks their sizes against the file.</summary>
    internal sealed record WaveClip(int FormatTag, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples)
    {
        /// <summary>
        /// Divides the total sample count by the rate, which is the playing time for one channel;
        /// the tests assert separately that clips are mono.
        /// </summary>
        public double Seconds => Samples.Length / (double)SampleRate;

        public static WaveClip Read(byte[] file)
        {
            // The smallest layout is 12 bytes of RIFF header, 24 for the fmt chunk and 8 for the
            // data chunk's header.
            Assert.True(file.Length >= 44, "file shorter than a WAVE header");
            Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
            int riffSize = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4));
            // The RIFF size leaves out its own field and the tag before it, hence the 8; a
            // truncated file or one with bytes appended fails here.
            Assert.True(riffSize == file.Length - 8, $"RIFF size {riffSize} does not match the file length {file.Length}");
            Assert.Equal("WAVE", Encoding.ASCII.GetString(file, 8, 4));

            int formatTag = 0, channels = 0, sampleRate = 0, byteRate = 0, blockAlign = 0, bits = 0;
            bool haveFormat = false;
            short[]? samples = null;
            int position = 12;
            while (position + 8 <= file.Length)
            {
                string id = Encoding.ASCII.GetString(file, position, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(position + 4));
                int body = position + 8;
                // Checked before the body is touched, so a bad size fails with the chunk's name
                // instead of an index error.
                Assert.True(size >= 0 && body + size <= file.Length, $"chunk '{id}' runs past the end of the file");
                if (id == "fmt ")
                {
                    Assert.True(size >= 16, "fmt chunk too short");
                    ReadOnlySpan<byte> fmt = file.AsSpan(body, size);
                    // Fields sit at fixed little-endian offsets: tag 0, channels 2, sample rate 4,
                    // byte rate 8, block size 12, bits 14. Extra bytes of a longer chunk are
                    // ignored.
                    formatTag = BinaryPrimitives.ReadInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadInt16LittleEndian(fmt[2..]);
                    sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    blockAlign = BinaryPrimitives.ReadInt16LittleEndian(fmt[12..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(fmt[14..]);
                    haveFormat = true;
                }
                else if (id == "data")
                {
                    Assert.True(haveFormat, "data chunk before fmt chunk");
                    // Samples are read as 16-bit values whatever the bits field says; the effect
                    // test asserts that field itself.
                    Assert.True(size % 2 == 0, "odd number of data bytes for 16-bit samples");
                    samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(body + 2 * i));
                }
                // Chunks start on even offsets, so an odd-sized one is followed by a pad byte that
                // its size leaves out: a size of 7 moves on by 8. Unknown chunks are skipped this
                // way too.
                position = body + size + (size & 1);
            }

            Assert.True(haveFormat, "no fmt chunk");
            Assert.NotNull(samples);
            return new WaveClip(formatTag, channels, sampleRate, byteRate, blockAlign, bits, samples);
        }
    }
}
