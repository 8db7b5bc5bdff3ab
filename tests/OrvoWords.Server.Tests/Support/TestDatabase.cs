using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace OrvoWords.Server.Tests.Support;

public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// A fresh, empty database for one test: a SQLite file in a temporary folder, or a schema of its own
/// in the PostgreSQL database named by ORVO_TEST_POSTGRES. Without that variable the PostgreSQL
/// tests are skipped, except on CI (CI=true), where they fail.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string PostgresVariable = "ORVO_TEST_POSTGRES";

    public static TheoryData<StoreKind> BothStores => new() { StoreKind.Sqlite, StoreKind.Postgres };

    readonly string? schema;

    public StoreKind Kind { get; }
    /// <summary>The folder of the SQLite file; unused on PostgreSQL.</summary>
    public string DataDirectory { get; }
    /// <summary>The server's connection string on PostgreSQL, null on SQLite.</summary>
    public string? ConnectionString { get; }

    TestDatabase(StoreKind kind, string dataDirectory, string? schema, string? connectionString)
    {
        Kind = kind;
        DataDirectory = dataDirectory;
        this.schema = schema;
        ConnectionString = connectionString;
    }

    public static TestDatabase Create(StoreKind kind)
    {
        string dataDirectory = Directory.CreateTempSubdirectory("orvo-server-test-").FullName;
        if (kind == StoreKind.Sqlite) return new TestDatabase(kind, dataDirectory, null, null);

        string root = PostgresRoot();
        string schema = "orvo_t_" + Guid.NewGuid().ToString("N");
        using (var db = new NpgsqlConnection(root))
        {
            db.Open();
            using NpgsqlCommand create = new($"CREATE SCHEMA {schema}", db);
            create.ExecuteNonQuery();
        }
        // A small pool per server: many tests and two instances share the cluster's connections.
        // The application name marks this test's connections, for the tests that cut them.
        var builder = new NpgsqlConnectionStringBuilder(root) { SearchPath = schema, MaxPoolSize = 8, ApplicationName = schema };
        return new TestDatabase(kind, dataDirectory, schema, builder.ConnectionString);
    }

    /// <summary>The connection string of the test cluster; skips (or on CI fails) the test without one.</summary>
    public static string PostgresRoot()
    {
        string? root = Environment.GetEnvironmentVariable(PostgresVariable);
        if (!string.IsNullOrEmpty(root)) return root;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"{PostgresVariable} is not set: on CI the PostgreSQL tests must run (.ci/run sets it up).");
        throw new SkipException($"{PostgresVariable} is not set: no PostgreSQL to test against.");
    }

    /// <summary>The server settings that point at this database.</summary>
    public Dictionary<string, string?> Settings => Kind == StoreKind.Sqlite
        ? new() { ["Storage:Provider"] = "sqlite", ["Storage:DataDirectory"] = DataDirectory }
        : new() { ["Storage:Provider"] = "postgres", ["Storage:ConnectionString"] = ConnectionString, ["Storage:DataDirectory"] = DataDirectory };

    /// <summary>The same settings as environment variables, for a server run as a child process.</summary>
    public Dictionary<string, string> ProcessEnvironment => Settings.ToDictionary(s => s.Key.Replace(":", "__"), s => s.Value ?? "");

    /// <summary>Ends every server connection of this test's database (PostgreSQL), busy or idle; the number ended.</summary>
    public long CutConnections(string onlyInState = "%")
    {
        using var db = new NpgsqlConnection(PostgresRoot());
        db.Open();
        using var cut = new NpgsqlCommand(
            "SELECT COUNT(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = @schema AND pid <> pg_backend_pid() AND state LIKE @state", db);
        cut.Parameters.AddWithValue("schema", schema!);
        cut.Parameters.AddWithValue("state", onlyInState);
        return (long)cut.ExecuteScalar()!;
    }

    public DbConnection Open()
    {
        DbConnection db = Kind == StoreKind.Sqlite
            ? new SqliteConnection($"Data Source={Path.Combine(DataDirectory, "orvo-server.db")};Pooling=False")
            : new NpgsqlConnection(new NpgsqlConnectionStringBuilder(ConnectionString) { Pooling = false }.ConnectionString);
        db.Open();
        return db;
    }

    /// <summary>One value straight from the database, past the server's own code.</summary>
    public object? QueryScalar(string sql)
    {
        using DbConnection db = Open();
        using DbCommand command = db.CreateCommand();
        command.CommandText = sql;
        object? value = command.ExecuteScalar();
        // Both stores answer counts as 64-bit integers.
        return value is int small ? (long)small : value;
    }

    /// <summary>Whether <paramref name="text"/> is written anywhere in the database, in any table.</summary>
    public bool Holds(string text)
    {
        if (Kind == StoreKind.Sqlite)
        {
            // The data file, the request counts beside it, and their write-ahead logs.
            return Directory.EnumerateFiles(DataDirectory).Any(file =>
                System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(file)).Contains(text, StringComparison.Ordinal));
        }
        using DbConnection db = Open();
        var tables = new List<string>();
        using (DbCommand list = db.CreateCommand())
        {
            list.CommandText = "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema()";
            using DbDataReader reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        foreach (string table in tables)
        {
            using var find = (NpgsqlCommand)db.CreateCommand();
            find.CommandText = $"SELECT COUNT(*) FROM \"{table}\" t WHERE strpos(row_to_json(t)::text, @text) > 0";
            find.Parameters.AddWithValue("text", text);
            if ((long)find.ExecuteScalar()! > 0) return true;
        }
        return false;
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (schema is not null)
        {
            using var db = new NpgsqlConnection(PostgresRoot());
            db.Open();
            using NpgsqlCommand drop = new($"DROP SCHEMA IF EXISTS {schema} CASCADE", db);
            drop.ExecuteNonQuery();
        }
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { }
    }
}
