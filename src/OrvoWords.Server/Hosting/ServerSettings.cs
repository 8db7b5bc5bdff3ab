/*
 * Turns configuration into settings objects that are fixed once built. `From` reads the Server,
 * Storage and RateLimits sections plus the signing key, filling gaps with defaults.
 * `ServerApp.Build` calls it first, then asks `RefusalToStart`, and only after a null answer loads
 * the tables and registers the settings as singletons. A changed configuration value therefore
 * takes effect at the next start.
 */
namespace OrvoWords.Server.Hosting;

/// <summary>The server's settings, read once at start from appsettings.json and the environment.</summary>
public sealed class ServerSettings
{
    /// <summary>The committed development key (the game's orvo.settings.json has the same one).</summary>
    public const string DevelopmentSigningSecret = "QOh1qfmATDeqYBd80";

    public string? SigningSecret { get; init; }
    /// <summary>
    /// `From` passes its own copy of the defaults for this and the next four properties, so a new
    /// default has to be written in both places.
    /// </summary>
    public string GameId { get; init; } = "studio.orvo.words";
    public string TableDirectory { get; init; } = "TableData";
    /// <summary>
    /// Configured as TimeSpan text, for example "7.00:00:00" for seven days.
    /// </summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);
    public int AuthBodyLimitBytes { get; init; } = 4096;
    /// <summary>
    /// 512 * 1024 = 524288 bytes; a longer body is answered with UploadRefused before the job
    /// service sees it.
    /// </summary>
    public int JobBodyLimitBytes { get; init; } = 512 * 1024;
    public required StorageSettings Storage { get; init; }
    public required RateLimitSettings RateLimits { get; init; }

    public static ServerSettings From(IConfiguration config)
    {
        IConfigurationSection server = config.GetSection("Server");
        // The top-level key wins over Server:SigningSecret. Empty text counts as unset, so an
        // empty environment variable still falls through to the section.
        string? secret = config["ORVO_SIGNING_SECRET"];
        if (string.IsNullOrEmpty(secret)) secret = server["SigningSecret"];
        return new ServerSettings
        {
            SigningSecret = string.IsNullOrEmpty(secret) ? null : secret,
            GameId = server["GameId"] ?? "studio.orvo.words",
            TableDirectory = ResolveFromBase(server["TableDirectory"] ?? "TableData"),
            SessionLifetime = server.GetValue("SessionLifetime", TimeSpan.FromDays(7)),
            AuthBodyLimitBytes = server.GetValue("AuthBodyLimitBytes", 4096),
            JobBodyLimitBytes = server.GetValue("JobBodyLimitBytes", 512 * 1024),
            Storage = StorageSettings.From(config.GetSection("Storage")),
            RateLimits = config.GetSection("RateLimits").Get<RateLimitSettings>() ?? new RateLimitSettings(),
        };
    }

    /// <summary>
    /// Why the server must not start with this key, or null when it may. Only the development
    /// environment accepts the committed key.
    /// </summary>
    public string? RefusalToStart(bool isDevelopment)
    {
        // Development only needs some key, so the committed one passes here; the checks below
        // apply to the other environments.
        if (isDevelopment) return SigningSecret is null ? "No signing key: set ORVO_SIGNING_SECRET." : null;
        if (SigningSecret is null) return "Refusing to start: no signing key outside development (set ORVO_SIGNING_SECRET).";
        if (SigningSecret == DevelopmentSigningSecret) return "Refusing to start: the development signing key is not allowed outside development (set ORVO_SIGNING_SECRET).";
        return null;
    }

    /// <summary>
    /// A relative path is joined to the binary's directory, so "TableData" is found whatever the
    /// working directory is.
    /// </summary>
    static string ResolveFromBase(string path) => Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
}

/// <summary>Which store to use and where it keeps its data.</summary>
public sealed class StorageSettings
{
    public string Provider { get; init; } = "sqlite";
    public required string DataDirectory { get; init; }
    /// <summary>
    /// Null has a meaning in `GameStoreFactory`: sqlite then uses `DataDirectory`, while postgres
    /// throws.
    /// </summary>
    public string? ConnectionString { get; init; }

    public static StorageSettings From(IConfigurationSection section)
    {
        // Empty values count as unset. A relative DataDirectory is resolved against the current
        // directory, not the binary's as with TableDirectory.
        string? dir = section["DataDirectory"];
        string? conn = section["ConnectionString"];
        return new StorageSettings
        {
            Provider = string.IsNullOrEmpty(section["Provider"]) ? "sqlite" : section["Provider"]!,
            DataDirectory = string.IsNullOrEmpty(dir) ? DefaultDataDirectory() : Path.GetFullPath(dir),
            ConnectionString = string.IsNullOrEmpty(conn) ? null : conn,
        };
    }

    // Beside the game's own data folder, so a development machine keeps one server database.
    static string DefaultDataDirectory()
    {
        // XDG_DATA_HOME comes first on every platform; without it Windows uses local application
        // data and other systems use ~/.local/share.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg
            : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "OrvoWordsServer");
    }
}

/// <summary>Request limits; the load tool raises them.</summary>
public sealed class RateLimitSettings
{
    /// <summary>
    /// The binder sets only the keys it finds, so a RateLimits section naming one limit leaves the
    /// others at these defaults.
    /// </summary>
    public int AuthPerDevicePerMinute { get; init; } = 10;
    public int AuthPerAddressPerMinute { get; init; } = 60;
    public int JobPerSessionPerMinute { get; init; } = 60;
    public int CashOutsPerUserPerDay { get; init; } = 3;
    public int NewAccountsPerAddressPerDay { get; init; } = 20;
}
