using System.Data.Common;

namespace Wickmoor.Service;

/// <summary>
/// Where the service keeps its data: SQLite in the data folder, or PostgreSQL for a service shared by many
/// players. The schema is the same on both; only the column types of generated keys and the start-up lock
/// differ. Every statement takes its values as parameters.
/// </summary>
public abstract class ServiceDatabase
{
    /// <summary>"SQLite" or "PostgreSQL".</summary>
    public abstract string Name { get; }

    /// <summary>Where the data is, for the log (no password).</summary>
    public abstract string Describe();

    /// <summary>The column definition of a generated 64-bit primary key.</summary>
    internal abstract string GeneratedKey { get; }

    protected abstract DbConnection CreateConnection();

    /// <summary>Runs once per opened connection (connection settings of the engine).</summary>
    protected virtual Task PrepareAsync(DbConnection connection, CancellationToken ct) => Task.CompletedTask;

    /// <summary>Keeps other copies of the service from migrating at the same time, inside <paramref name="tx"/>.</summary>
    internal abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction tx, CancellationToken ct);

    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        var c = CreateConnection();
        try
        {
            await c.OpenAsync(ct).ConfigureAwait(false);
            await PrepareAsync(c, ct).ConfigureAwait(false);
            return c;
        }
        catch
        {
            await c.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public static ServiceDatabase Create(ServiceSettings settings) =>
        string.IsNullOrWhiteSpace(settings.PostgreSql)
            ? new SqliteServiceDatabase(Path.Combine(settings.DataFolder, SqliteServiceDatabase.FileName))
            : new PostgresServiceDatabase(settings.PostgreSql);

    /// <summary>A command with its parameters, named "@name" in the text.</summary>
    internal static DbCommand Command(DbConnection connection, string sql, DbTransaction? tx = null, params (string Name, object? Value)[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    internal static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters) =>
        Command(connection, sql, null, parameters);

    internal static async Task<int> ExecuteAsync(DbConnection connection, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(connection, sql, null, parameters);
        return await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    internal static async Task<long> ScalarLongAsync(DbConnection connection, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(connection, sql, null, parameters);
        var v = await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false);
        return v is null or DBNull ? 0 : Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
    }
}
