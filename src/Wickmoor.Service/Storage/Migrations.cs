/*
 * Keeps the schema's SQL and applies what a database still lacks. MigrateAsync takes the lock,
 * reads the recorded version, runs the later steps from Steps and records the new version, all in
 * one transaction. A step's place in the list is its version number, so a new step goes at the
 * end; inserting or reordering would make existing databases skip or repeat SQL.
 */
namespace Wickmoor.Service;

/// <summary>
/// The schema, as numbered steps. A database records the last step it has taken; at start the service takes
/// the rest in one transaction, under a lock, so two copies starting together migrate once. Steps are only
/// ever added, never changed.
/// </summary>
public static class Migrations
{
    /// <summary>
    /// The number of steps does not depend on the key text, so any argument would do here.
    /// </summary>
    public static int Latest => Steps("").Count;

    /// <summary>
    /// The key text completes the id columns, whose definition depends on the kind of database; the
    /// rest of the SQL has to be valid for both SQLite and PostgreSQL. Times are BIGINT because
    /// PostgreSQL's INTEGER has 32 bits, too few for milliseconds since 1970.
    /// </summary>
    internal static IReadOnlyList<string[]> Steps(string generatedKey) =>
    [
        // 1: remote settings, analytics, push, game results.
        [
            """
            CREATE TABLE remote_settings (
                setting_key TEXT NOT NULL,
                min_games_won INTEGER NOT NULL,
                value_json TEXT NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (setting_key, min_games_won))
            """,
            $"""
            CREATE TABLE analytics_events (
                id {generatedKey},
                installation_id TEXT NOT NULL,
                event_name TEXT NOT NULL,
                parameters_json TEXT NOT NULL,
                received_at BIGINT NOT NULL)
            """,
            "CREATE INDEX analytics_events_by_installation ON analytics_events (installation_id, received_at)",
            $"""
            CREATE TABLE bomb_results (
                id {generatedKey},
                installation_id TEXT NOT NULL,
                received_at BIGINT NOT NULL,
                defused INTEGER NOT NULL,
                civilians INTEGER NOT NULL)
            """,
            "CREATE INDEX bomb_results_by_installation ON bomb_results (installation_id)",
            "CREATE INDEX bomb_results_by_time ON bomb_results (received_at)",
            """
            CREATE TABLE push_registrations (
                installation_id TEXT PRIMARY KEY,
                language TEXT NOT NULL,
                consent INTEGER NOT NULL,
                registered_at BIGINT NOT NULL,
                updated_at BIGINT NOT NULL)
            """,
            $"""
            CREATE TABLE push_messages (
                id {generatedKey},
                created_at BIGINT NOT NULL,
                language TEXT NULL,
                title TEXT NOT NULL,
                body TEXT NOT NULL,
                url TEXT NOT NULL,
                expires_at BIGINT NULL)
            """,
        ],
    ];

    /// <summary>Brings the database to the latest schema; returns the version it was at.</summary>
    public static async Task<int> MigrateAsync(ServiceDatabase db, CancellationToken ct = default)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        // Must come before the version is read: otherwise two copies could both read 0 and both
        // try to create the tables.
        await db.LockForMigrationAsync(c, tx, ct).ConfigureAwait(false);
        int from;
        await using (var read = ServiceDatabase.Command(c, "SELECT MAX(version) FROM schema_version", tx))
        {
            var v = await read.ExecuteScalarAsync(ct).ConfigureAwait(false);
            // MAX over an empty table still returns a row, holding NULL, which arrives as DBNull
            // and means that no step has been taken.
            from = v is null or DBNull ? 0 : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
        }
        var steps = Steps(db.GeneratedKey);
        // Stops before any step runs, since this code cannot know what a later schema looks like.
        if (from > steps.Count)
        {
            throw new InvalidOperationException($"The database is at schema version {from}, newer than this service knows ({steps.Count}); run a newer service.");
        }
        // Index i holds step i + 1, so the recorded version is also the index of the first missing
        // step. With two steps, a database at version 1 runs only index 1.
        for (var i = from; i < steps.Count; i++)
        {
            foreach (var sql in steps[i])
            {
                await using var cmd = ServiceDatabase.Command(c, sql, tx);
                await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
        }
        // Delete and insert leave exactly one row, whether or not there was one before. A database
        // already up to date is not written to.
        if (from < steps.Count)
        {
            await using var del = ServiceDatabase.Command(c, "DELETE FROM schema_version", tx);
            await del.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            await using var ins = ServiceDatabase.Command(c, "INSERT INTO schema_version (version) VALUES (@v)", tx, ("v", steps.Count));
            await ins.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        // Both databases can roll back CREATE TABLE, so a failure before this point leaves the old
        // schema with its old version, and the next start can try again.
        await tx.CommitAsync(ct).ConfigureAwait(false);
        return from;
    }
}
