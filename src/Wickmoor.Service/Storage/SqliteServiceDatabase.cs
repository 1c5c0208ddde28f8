using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Wickmoor.Service;

/// <summary>The service's data in one SQLite file, written ahead (WAL) so readers never wait for the writer.</summary>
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

    internal override async Task LockForMigrationAsync(DbConnection connection, DbTransaction tx, CancellationToken ct)
    {
        // A write inside the transaction takes SQLite's one write lock until it ends.
        await using var cmd = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", tx);
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }
}
