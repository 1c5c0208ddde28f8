/*
 * Stores analytics events and, from the same events, the bomb results in a table of their own.
 * Each method opens and disposes its own connection, so nothing is remembered between calls
 * outside the database. Adding and deleting each run in one transaction. Events must have been
 * checked before they come here, because their parameters are cast without a test.
 */
using System.Text.Json;

namespace Wickmoor.Service;

/// <summary>Analytics events by anonymous installation, and the game results counted for the worldwide statistics.</summary>
public sealed class AnalyticsStore(ServiceDatabase db)
{
    /// <summary>One checked event: its name and parameters (long or string values).</summary>
    public sealed record Event(string Name, IReadOnlyDictionary<string, object> Parameters);

    /// <summary>
    /// The lower bound is included: with sinceMs 40000, an event received at 40000 counts. The
    /// index on installation_id and received_at fits this filter.
    /// </summary>
    public async Task<long> CountSinceAsync(string installationId, long sinceMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        return await ServiceDatabase.ScalarLongAsync(c, "SELECT COUNT(*) FROM analytics_events WHERE installation_id = @id AND received_at >= @since", ct,
            ("id", installationId), ("since", sinceMs)).ConfigureAwait(false);
    }

    public async Task AddAsync(string installationId, IReadOnlyList<Event> events, long nowMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        // Disposing the transaction without a commit rolls it back, so if the third event fails,
        // the first two are not kept either.
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        foreach (var e in events)
        {
            await using (var cmd = ServiceDatabase.Command(c,
                "INSERT INTO analytics_events (installation_id, event_name, parameters_json, received_at) VALUES (@id, @name, @parameters, @now)", tx,
                ("id", installationId), ("name", e.Name), ("parameters", JsonSerializer.Serialize(e.Parameters)), ("now", nowMs)))
            {
                await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            if (e.Name == AnalyticsEvents.BombEnded)
            {
                // The outcome must be present as a string and the civilians as a boxed long; a
                // missing key or a boxed int throws and undoes the whole batch. An outcome other
                // than OutcomeDefused is stored as 0.
                var defused = (string)e.Parameters[AnalyticsEvents.BombOutcomeParameter] == AnalyticsEvents.OutcomeDefused ? 1L : 0L;
                await using var result = ServiceDatabase.Command(c,
                    "INSERT INTO bomb_results (installation_id, received_at, defused, civilians) VALUES (@id, @now, @defused, @civilians)", tx,
                    ("id", installationId), ("now", nowMs), ("defused", defused), ("civilians", (long)e.Parameters[AnalyticsEvents.CiviliansParameter]));
                await result.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
        }
        await tx.CommitAsync(ct).ConfigureAwait(false);
    }

    /// <summary>Everything kept of one installation: its events, its game results and its push registration.</summary>
    public async Task<long> DeleteInstallationAsync(string installationId, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        long removed = 0;
        // A new table that keeps rows by installation has to be added here, or its rows would
        // outlive the deletion.
        foreach (var table in new[] { "analytics_events", "bomb_results", "push_registrations" })
        {
            // A table name cannot be an SQL parameter, so it is put into the text; it comes from
            // the fixed list above, while the id stays a parameter.
            await using var cmd = ServiceDatabase.Command(c, $"DELETE FROM {table} WHERE installation_id = @id", tx, ("id", installationId));
            removed += await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await tx.CommitAsync(ct).ConfigureAwait(false);
        // Rows from the three tables together: 5 events, 2 results and 1 registration give 8, and
        // an unknown installation gives 0.
        return removed;
    }

    public async Task<long> CountEventsAsync(string installationId, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        return await ServiceDatabase.ScalarLongAsync(c, "SELECT COUNT(*) FROM analytics_events WHERE installation_id = @id", ct, ("id", installationId)).ConfigureAwait(false);
    }
}
