using System.IO.Compression;
using System.Text;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

/// <summary>
/// The definitions of the levels' words, read from the packed asset on a worker thread the first
/// time they are wanted, so neither start-up nor a frame waits for them. Until then
/// <see cref="State"/> says loading; a missing or damaged file is logged once and reads as unavailable.
/// </summary>
public sealed class WordDefinitions
{
    public const string AssetPath = "Definitions/definitions.bin";

    public enum LoadState { NotStarted, Loading, Ready, Unavailable }

    public static WordDefinitions Instance => Service<WordDefinitions>.GetOrAdd(static () => new WordDefinitions());

    Task<(Dictionary<string, WordEntry>? Entries, string? Problem)>? loading;
    Dictionary<string, WordEntry>? entries;
    bool unavailable;

    public LoadState State
    {
        get
        {
            if (entries != null) return LoadState.Ready;
            if (unavailable) return LoadState.Unavailable;
            if (loading == null) return LoadState.NotStarted;
            if (!loading.IsCompleted) return LoadState.Loading;
            // Taken over on the frame thread, so the dictionary is only ever read there.
            (entries, var problem) = loading.Result;
            unavailable = entries == null;
            if (problem != null) Log.Error(problem);
            return entries != null ? LoadState.Ready : LoadState.Unavailable;
        }
    }

    /// <summary>Starts reading the asset unless that already began; returns at once.</summary>
    public void BeginLoad()
    {
        if (loading != null) return;
        var path = Path.Combine(AppPaths.AssetsDirectory, AssetPath);
        loading = Task.Run(() => Read(path));
    }

    /// <summary>Waits for the load (tests and tools; the game polls <see cref="State"/>).</summary>
    public LoadState WaitUntilLoaded()
    {
        BeginLoad();
        try { loading!.Wait(); }
        catch (AggregateException) { }
        return State;
    }

    /// <summary>The entry of a word in any letter case, or null when it has none or the asset is not ready.</summary>
    public WordEntry? Find(string word)
    {
        if (State != LoadState.Ready) return null;
        return entries!.TryGetValue(word.ToLowerInvariant(), out var entry) ? entry : null;
    }

    public int Count => State == LoadState.Ready ? entries!.Count : 0;

    // Runs on a worker thread: touches nothing of the run, and leaves the logging to the frame thread.
    static (Dictionary<string, WordEntry>?, string?) Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var unpacked = new ZLibStream(file, CompressionMode.Decompress);
            using var reader = new StreamReader(unpacked, new UTF8Encoding(false));
            return (DefinitionsText.Parse(reader.ReadToEnd()), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, $"Word definitions unavailable ({path}): {e.Message}");
        }
    }
}
