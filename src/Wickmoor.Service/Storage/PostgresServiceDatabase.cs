using System.Data.Common;
using Npgsql;

namespace Wickmoor.Service;

/// <summary>The service's data in PostgreSQL, for a deployment of several copies in front of one database.</summary>
public sealed class PostgresServiceDatabase : ServiceDatabase
{
    // Any constant will do, as long as every copy of the service uses the same one.
    private const long MigrationLockId = 0x5769636b6d6f6f72;

    private readonly NpgsqlDataSource _source;
    private readonly string _described;

    public PostgresServiceDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        _described = $"PostgreSQL database '{builder.Database}' on {builder.Host}:{builder.Port}" +
            (string.IsNullOrEmpty(builder.SearchPath) ? "" : $" (schema {builder.SearchPath})");
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public override string Name => "PostgreSQL";

    public override string Describe() => _described;

    internal override string GeneratedKey => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override DbConnection CreateConnection() => _source.CreateConnection();

    internal override async Task LockForMigrationAsync(DbConnection connection, DbTransaction tx, CancellationToken ct)
    {
        await using (var lockCmd = Command(connection, "SELECT pg_advisory_xact_lock(@id)", tx, ("id", MigrationLockId)))
        {
            await lockCmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using var cmd = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", tx);
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }
}
