/*
 * Keeps remote settings in the table remote_settings, one row per pair of key and games-won
 * threshold, with the value as JSON text. Reads go through the private ListAsync, which filters by
 * threshold and sorts; ForPlayerAsync folds that sorted list into one value per key, while the
 * public ListAsync returns the rows as they are. Writes and deletes address a single pair. The
 * update time comes from the injected clock.
 */
using System.Text.Json;

namespace Wickmoor.Service;

/// <summary>
/// Remote settings as operators set them. A value may be given for players who have won at least so many
/// games (0: everyone); a fetch gets, per key, the value of the highest threshold the player has reached.
/// </summary>
public sealed class RemoteSettingsStore(ServiceDatabase db, TimeProvider clock)
{
    /// <summary>
    /// A key appears in several entries when it has several thresholds. UpdatedAt is in Unix
    /// milliseconds.
    /// </summary>
    public sealed record Entry(string Key, int MinGamesWon, JsonElement Value, long UpdatedAt);

    /// <summary>
    /// With thresholds 0, 10 and 50 for a key, a player with 12 wins gets rows 0 and 10, and the
    /// value for 10 overwrites the one for 0. A key whose lowest threshold is not reached is absent
    /// from the result. Keys are compared by exact case.
    /// </summary>
    public async Task<Dictionary<string, JsonElement>> ForPlayerAsync(int gamesWon, CancellationToken ct)
    {
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var e in await ListAsync(gamesWon, ct).ConfigureAwait(false))
        {
            // Rows come in ascending thresholds, so the last one per key is the highest reached.
            result[e.Key] = e.Value;
        }
        return result;
    }

    /// <summary>
    /// The largest int lets every int threshold pass the filter.
    /// </summary>
    public Task<List<Entry>> ListAsync(CancellationToken ct) => ListAsync(int.MaxValue, ct);

    /// <summary>
    /// ForPlayerAsync depends on the ORDER BY; without ascending thresholds a lower one could win.
    /// </summary>
    private async Task<List<Entry>> ListAsync(int gamesWon, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = ServiceDatabase.Command(c,
            "SELECT setting_key, min_games_won, value_json, updated_at FROM remote_settings WHERE min_games_won <= @won ORDER BY setting_key, min_games_won",
            ("won", (long)gamesWon));
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var list = new List<Entry>();
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            // The document is disposed at the end of each pass, so the element must be cloned to
            // outlive it. Text that is not valid JSON throws and fails the whole read.
            using var doc = JsonDocument.Parse(r.GetString(2));
            list.Add(new Entry(r.GetString(0), Convert.ToInt32(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture), doc.RootElement.Clone(), Convert.ToInt64(r.GetValue(3), System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>
    /// Replaces the value of this exact pair or adds it; other thresholds of the key are untouched.
    /// </summary>
    public async Task SetAsync(string key, int minGamesWon, JsonElement value, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await ServiceDatabase.ExecuteAsync(c,
            """
            INSERT INTO remote_settings (setting_key, min_games_won, value_json, updated_at) VALUES (@key, @won, @value, @now)
            ON CONFLICT (setting_key, min_games_won) DO UPDATE SET value_json = excluded.value_json, updated_at = excluded.updated_at
            """, ct, ("key", key), ("won", (long)minGamesWon), ("value", value.GetRawText()), ("now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>
    /// Removes one threshold. Players who had reached it then fall back to the next lower one, if
    /// there is one. Returns false when the pair did not exist.
    /// </summary>
    public async Task<bool> DeleteAsync(string key, int minGamesWon, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        return await ServiceDatabase.ExecuteAsync(c, "DELETE FROM remote_settings WHERE setting_key = @key AND min_games_won = @won", ct,
            ("key", key), ("won", (long)minGamesWon)).ConfigureAwait(false) > 0;
    }
}
