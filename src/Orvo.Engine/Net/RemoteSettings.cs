using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Net;

/// <summary>
/// Integer settings by key, loaded from a local JSON file or an http(s) URL without blocking the
/// frame. Every <see cref="Refresh"/> ends with <see cref="Updated"/> on the main thread (through the
/// pump): true when the values now are the source's, false when the source was missing, unreachable
/// or damaged, in which case the last values stay. A successful load replaces all values.
/// </summary>
public sealed class RemoteSettings
{
    public const double DefaultTimeoutSeconds = 30;

    readonly WebRequestPump pump;
    readonly string? webUrl;
    readonly string? filePath;
    Dictionary<string, int> values = new(StringComparer.Ordinal);

    public RemoteSettings(string source, WebRequestPump pump, double timeoutSeconds = DefaultTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentNullException.ThrowIfNull(pump);
        Source = source;
        this.pump = pump;
        TimeoutSeconds = timeoutSeconds;
        // Only an explicit scheme makes a URL: a plain path may hold '#' or '%' that a URI would misread.
        if (HasScheme(source, "http") || HasScheme(source, "https"))
            webUrl = source;
        else if (HasScheme(source, "file") && Uri.TryCreate(source, UriKind.Absolute, out var fileUri))
            filePath = fileUri.LocalPath;
        else
            filePath = Path.GetFullPath(source);
    }

    public string Source { get; }

    public double TimeoutSeconds { get; }

    /// <summary>True from <see cref="Refresh"/> until its <see cref="Updated"/>.</summary>
    public bool IsRefreshing { get; private set; }

    /// <summary>Raised on the main thread at the end of each refresh: true when fetched from the source.</summary>
    public event Action<bool>? Updated;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Starts loading; a call while one is running joins that one.</summary>
    public void Refresh()
    {
        if (IsRefreshing) return;
        IsRefreshing = true;
        if (webUrl != null)
        {
            var request = WebRequest.Get(webUrl);
            request.TimeoutSeconds = TimeoutSeconds;
            request.Send(pump).Completed += OnWebCompleted;
        }
        else
        {
            var load = new FileLoad(this, filePath!);
            Task.Run(load.Run);
        }
    }

    void OnWebCompleted(WebRequestOperation operation)
    {
        if (operation.Result != WebRequestResult.Success)
        {
            Finish(null, operation.Error);
            return;
        }
        Finish(Parse(operation.Text, out string problem, out int skipped), problem, skipped);
    }

    static bool HasScheme(string source, string scheme) =>
        source.StartsWith(scheme + "://", StringComparison.OrdinalIgnoreCase);

    static Dictionary<string, int>? Parse(string text, out string problem, out int skipped) =>
        RemoteSettingsFormat.TryParse(text, out var parsed, out problem, out skipped) ? parsed : null;

    void Finish(Dictionary<string, int>? loaded, string problem, int skipped = 0)
    {
        IsRefreshing = false;
        if (loaded == null)
        {
            Log.Warning($"RemoteSettings: cannot load {Source} ({problem}); keeping {values.Count} earlier values");
        }
        else
        {
            values = loaded;
            Log.Info(skipped == 0
                ? $"RemoteSettings: {loaded.Count} values from {Source}"
                : $"RemoteSettings: {loaded.Count} values from {Source}, {skipped} non-integer members skipped");
        }
        Updated?.Invoke(loaded != null);
    }

    /// <summary>Reads and parses off the main thread; the result is applied in the pump's OnFrame.</summary>
    sealed class FileLoad : IMainThreadCompletion
    {
        readonly RemoteSettings owner;
        readonly string path;
        Dictionary<string, int>? loaded;
        string problem = "";
        int skipped;

        public FileLoad(RemoteSettings owner, string path)
        {
            this.owner = owner;
            this.path = path;
        }

        public void Run()
        {
            try
            {
                loaded = Parse(File.ReadAllText(path), out problem, out skipped);
            }
            catch (Exception exception)
            {
                problem = exception is FileNotFoundException or DirectoryNotFoundException ? "file not found" : exception.Message;
            }
            owner.pump.Post(this);
        }

        public void Publish() => owner.Finish(loaded, problem, skipped);
    }
}
