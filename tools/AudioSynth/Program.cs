/*
 * Renders the whole clip catalog to disk and prints a table of the results. Arguments are checked
 * first, then the output folder is settled, and only then are clips rendered, levelled, converted
 * to 16-bit and written one after another. Exit code 2 means a bad argument, 1 means no folder
 * could be found, and 0 means every clip was written.
 */
using System.Globalization;
using AudioSynth;
using AudioSynth.Dsp;

// Writes every clip of the game into assets/Audio (or the folder given with --out).
string? outputDirectory = null;
for (int i = 0; i < args.Length; i++)
{
    // A trailing "--out" with no value fails the length test and lands in the usage error;
    // otherwise ++i consumes the value so it isn't read as an argument.
    if (args[i] == "--out" && i + 1 < args.Length) outputDirectory = args[++i];
    else
    {
        Console.Error.WriteLine($"Unknown argument \"{args[i]}\". Usage: AudioSynth [--out <directory>]");
        return 2;
    }
}

outputDirectory ??= RepositoryAudioDirectory();
if (outputDirectory is null)
{
    Console.Error.WriteLine("Could not find the repository root (OrvoWords.sln or OrvoWords.slnx); pass --out <directory>.");
    return 1;
}
Directory.CreateDirectory(outputDirectory);
// The encoder's messages would bury the table below.
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);

long totalBytes = 0;
Console.WriteLine($"{"clip",-15} {"rate",6} {"seconds",8} {"peak dB",8} {"rms dB",7} {"bytes",9}");
foreach (ClipDefinition clip in ClipCatalog.All())
{
    double[] samples = clip.Render(clip.SampleRate);
    Signal.NormalisePeak(samples, clip.PeakDecibels);
    string path = Path.Combine(outputDirectory, clip.FileName);
    if (clip.Kind == ClipKind.Music) QoaWriter.Write(path, Signal.ToPcm16(samples), clip.SampleRate);
    else WavWriter.Write(path, Signal.ToPcm16(samples), clip.SampleRate);
    // Read back from disk because the size of a compressed clip isn't known from its sample count.
    long bytes = new FileInfo(path).Length;
    totalBytes += bytes;
    // Length is samples over rate, so 12348 samples at 44100 print as 0.280. Peak and RMS come
    // from the samples before 16-bit rounding.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{clip.Name,-15} {clip.SampleRate,6} {samples.Length / (double)clip.SampleRate,8:0.000} {Signal.ToDecibels(Signal.Peak(samples)),8:0.0} {Signal.ToDecibels(Signal.Rms(samples)),7:0.0} {bytes,9}"));
}
Console.WriteLine($"total {totalBytes} bytes in {Path.GetFullPath(outputDirectory)}");
return 0;

static string? RepositoryAudioDirectory()
{
    // The working directory is tried before the program's own folder, each climbing parent by
    // parent until a solution file turns up or the root has no parent.
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln")) || File.Exists(Path.Combine(dir.FullName, "OrvoWords.slnx")))
                return Path.Combine(dir.FullName, "assets", "Audio");
        }
    }
    return null;
}
