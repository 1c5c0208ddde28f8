using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Wickmoor.Service;

/// <summary>
/// The service's data in one SQLite file, written ahead (WAL) so readers never wait for the writer. A file
/// that is not a database or fails SQLite's own check is not the service's to overwrite: it is moved aside
/// (with its write-ahead files) as <c>NAME.damaged-yyyyMMdd-HHmmss</c> and a new database is started.
/// </summary>
public sealed class SqliteServiceDatabase : ServiceDatabase
{
    public const string FileName = "wickmoor-service.db";

    private readonly string _connectionString;

    public SqliteServiceDatabase(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    public override string Name => "SQLite";

    public override string Describe() => "SQLite at " + Path;

    internal override string GeneratedKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override DbConnection CreateConnection() => new SqliteConnection(_connectionString);

    protected override async Task PrepareAsync(DbConnection connection, CancellationToken ct)
    {
        // WAL is kept in the file; synchronous=NORMAL is safe under WAL and keeps each write to one fsync at checkpoints.
        await ExecuteAsync(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;", ct).ConfigureAwait(false);
    }

    /// <summary>SQLite's own check of the file's pages and indexes; the first problem it finds, or null when the file is sound.</summary>
    public async Task<string?> CheckAsync(CancellationToken ct = default)
    {
        try
        {
            await using var c = await OpenAsync(ct).ConfigureAwait(false);
            await using var cmd = Command(c, "PRAGMA quick_check(1)");
            var result = Convert.ToString(await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false), CultureInfo.InvariantCulture);
            return string.Equals(result, "ok", StringComparison.Ordinal) ? null : result ?? "no answer to the check";
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>The file is not a database, or its pages are damaged (not a lock, a full disk or a missing right).</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;

    /// <summary>
    /// Moves the file and its write-ahead files out of the way, named by <paramref name="now"/> (a number added
    /// when the name is taken); returns where the file went.
    /// </summary>
    public string SetAside(DateTimeOffset now)
    {
        SqliteConnection.ClearAllPools();
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(Path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, aside + suffix);
            }
        }
        return aside;
    }

    internal override async Task LockForMigrationAsync(DbConnection connection, DbTransaction tx, CancellationToken ct)
    {
        // A write inside the transaction takes SQLite's one write lock until it ends.
        await using var cmd = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", tx);
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }
}
