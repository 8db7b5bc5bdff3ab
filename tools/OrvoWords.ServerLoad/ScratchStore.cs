/*
 * Creates the storage for one load run and deletes it on Dispose. Sqlite and Postgres are the two
 * ways to get an instance; each prepares a temporary directory, and Postgres also a schema of its
 * own. Settings carries the result to the server, and the servers must be stopped before Dispose
 * takes the storage away.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace OrvoWords.ServerLoad;

/// <summary>A database made for one load run and removed after it: a SQLite file, or a PostgreSQL schema.</summary>
public sealed class ScratchStore : IDisposable
{
    readonly string directory;
    /// <summary>
    /// The caller's connection string, kept to drop the schema later; null for SQLite, as is
    /// schema.
    /// </summary>
    readonly string? root;
    readonly string? schema;

    public IReadOnlyDictionary<string, string?> Settings { get; }
    public string Where { get; }

    ScratchStore(string directory, string? root, string? schema, IReadOnlyDictionary<string, string?> settings, string where)
    {
        this.directory = directory;
        this.root = root;
        this.schema = schema;
        Settings = settings;
        Where = where;
    }

    public static ScratchStore Sqlite()
    {
        string data = Directory.CreateTempSubdirectory("orvo-load-").FullName;
        return new ScratchStore(data, null, null,
            new Dictionary<string, string?> { ["Storage:Provider"] = "sqlite", ["Storage:DataDirectory"] = data }, "scratch database in " + data);
    }

    public static ScratchStore Postgres(string connectionString)
    {
        // Checked before anything is created, so a refused database leaves no directory or schema
        // behind.
        if (!IsOnThisMachine(connectionString)) throw new ArgumentException("The load tool only uses a PostgreSQL on this machine.");
        string data = Directory.CreateTempSubdirectory("orvo-load-").FullName;
        // Lowercase letters, digits and underscores only, so the name can stand unquoted in the
        // SQL here and in Dispose.
        string schema = "orvo_load_" + Guid.NewGuid().ToString("N")[..12];
        using (var db = new NpgsqlConnection(connectionString))
        {
            db.Open();
            using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", db);
            create.ExecuteNonQuery();
        }
        // The search path sends the server's unqualified table names into the scratch schema
        // instead of the database's usual one.
        string server = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ConnectionString;
        return new ScratchStore(data, connectionString, schema,
            new Dictionary<string, string?> { ["Storage:Provider"] = "postgres", ["Storage:ConnectionString"] = server, ["Storage:DataDirectory"] = data },
            "scratch schema " + schema);
    }

    /// <summary>The load reaches the database too: it stays on this machine as well (a Unix socket is a path).</summary>
    public static bool IsOnThisMachine(string connectionString)
    {
        // A connection string without a host gives an empty text and is refused. An IPv6 host such
        // as ::1 gets brackets, since a URI cannot hold it bare.
        string host = new NpgsqlConnectionStringBuilder(connectionString).Host ?? "";
        return host.StartsWith('/') || (host.Length > 0 && LoadRun.IsLoopback(new Uri("postgresql://" + (host.Contains(':') ? $"[{host}]" : host))));
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open, and on Windows an open file would make
        // the directory delete fail.
        SqliteConnection.ClearAllPools();
        if (schema is not null)
        {
            using var db = new NpgsqlConnection(root);
            db.Open();
            using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", db);
            drop.ExecuteNonQuery();
        }
        Directory.Delete(directory, true);
    }
}
