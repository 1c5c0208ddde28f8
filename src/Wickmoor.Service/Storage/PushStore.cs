/*
 * Stores push registrations and operator messages in two tables, push_registrations and
 * push_messages, reached through ServiceDatabase. Public methods open a connection for the one
 * call and dispose it on return, so no state is held between calls. An installation registers
 * first; its stored consent and language then decide, inside the SQL join, which messages a fetch
 * returns. Times are handed in by the caller as nowMs, as no clock is read here. Both message
 * queries select the same seven columns, which ReadAsync turns into records by position.
 */
namespace Wickmoor.Service;

/// <summary>Push registrations (language and consent per installation) and the messages operators post.</summary>
public sealed class PushStore(ServiceDatabase db)
{
    /// <summary>
    /// A null Language addresses every language, and a null ExpiresAt means the message does not
    /// expire.
    /// </summary>
    public sealed record Message(long Id, long CreatedAt, string? Language, string Title, string Body, string Url, long? ExpiresAt);

    /// <summary>
    /// The limit keeps the lowest ids, so a caller that passes the last id it received as afterId
    /// gets the rest in turn: 25 waiting messages arrive as 10, 10 and 5.
    /// </summary>
    public const int MaxMessagesPerFetch = 10;

    /// <summary>
    /// Inserts or updates in one statement, keyed by installation_id. registered_at is left out of
    /// the update, so registering at 1000 and again at 5000 leaves registered_at 1000 and
    /// updated_at 5000. Withdrawn consent is stored as 0 and the row stays.
    /// </summary>
    public async Task RegisterAsync(string installationId, string language, bool consent, long nowMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await ServiceDatabase.ExecuteAsync(c,
            """
            INSERT INTO push_registrations (installation_id, language, consent, registered_at, updated_at) VALUES (@id, @language, @consent, @now, @now)
            ON CONFLICT (installation_id) DO UPDATE SET language = excluded.language, consent = excluded.consent, updated_at = excluded.updated_at
            """, ct, ("id", installationId), ("language", language), ("consent", consent ? 1L : 0L), ("now", nowMs));
    }

    /// <summary>The messages for an installation that consented: newer than <paramref name="afterId"/>, in its language or for all, not expired.</summary>
    public async Task<List<Message>> MessagesForAsync(string installationId, long afterId, long nowMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        // An unregistered installation joins to no row and gets an empty list, not an error. A
        // message whose expires_at equals now is already left out. The limit is a constant
        // integer, so it can stand in the text; the caller's values go in as parameters.
        await using var cmd = ServiceDatabase.Command(c,
            $"""
            SELECT m.id, m.created_at, m.language, m.title, m.body, m.url, m.expires_at
            FROM push_messages m JOIN push_registrations r ON r.installation_id = @id
            WHERE r.consent = 1 AND m.id > @after AND (m.language IS NULL OR m.language = r.language)
              AND (m.expires_at IS NULL OR m.expires_at > @now)
            ORDER BY m.id LIMIT {MaxMessagesPerFetch}
            """, ("id", installationId), ("after", afterId), ("now", nowMs));
        return await ReadAsync(cmd, ct).ConfigureAwait(false);
    }

    /// <summary>
    /// RETURNING hands back the generated id from the insert itself, so no second query is needed.
    /// Null language and expiry become database nulls in Command.
    /// </summary>
    public async Task<long> AddMessageAsync(string? language, string title, string body, string url, long? expiresAt, long nowMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = ServiceDatabase.Command(c,
            "INSERT INTO push_messages (created_at, language, title, body, url, expires_at) VALUES (@now, @language, @title, @body, @url, @expires) RETURNING id",
            ("now", nowMs), ("language", language), ("title", title), ("body", body), ("url", url), ("expires", expiresAt));
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Lists expired messages too, in id order and without the fetch limit.
    /// </summary>
    public async Task<List<Message>> ListMessagesAsync(CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = ServiceDatabase.Command(c, "SELECT id, created_at, language, title, body, url, expires_at FROM push_messages ORDER BY id");
        return await ReadAsync(cmd, ct).ConfigureAwait(false);
    }

    /// <summary>
    /// The count of deleted rows gives the answer: false means that no message had this id.
    /// </summary>
    public async Task<bool> DeleteMessageAsync(long id, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        return await ServiceDatabase.ExecuteAsync(c, "DELETE FROM push_messages WHERE id = @id", ct, ("id", id)).ConfigureAwait(false) > 0;
    }

    /// <summary>
    /// Null means the installation has no registration, which differs from a registration with
    /// Consent false.
    /// </summary>
    public async Task<(string Language, bool Consent)?> RegistrationAsync(string installationId, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = ServiceDatabase.Command(c, "SELECT language, consent FROM push_registrations WHERE installation_id = @id", ("id", installationId));
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        return await r.ReadAsync(ct).ConfigureAwait(false) ? (r.GetString(0), Convert.ToInt64(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture) == 1) : null;
    }

    /// <summary>
    /// Reads columns by position, so both SELECT lists must keep the order id, created_at,
    /// language, title, body, url, expires_at. Integers go through Convert, which accepts whatever
    /// integer width the engine returns.
    /// </summary>
    private static async Task<List<Message>> ReadAsync(System.Data.Common.DbCommand cmd, CancellationToken ct)
    {
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var list = new List<Message>();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        while (await r.ReadAsync(ct).ConfigureAwait(false))
        {
            list.Add(new Message(Convert.ToInt64(r.GetValue(0), inv), Convert.ToInt64(r.GetValue(1), inv), r.IsDBNull(2) ? null : r.GetString(2),
                r.GetString(3), r.GetString(4), r.GetString(5), r.IsDBNull(6) ? null : Convert.ToInt64(r.GetValue(6), inv)));
        }
        return list;
    }
}
