namespace Wickmoor.Service;

/// <summary>The worldwide totals of the game results received, and their growth over the last day.</summary>
public sealed class StatisticsStore(ServiceDatabase db)
{
    public readonly record struct Totals(long Casualties, long CasualtiesDaily, long Saved, long SavedDaily,
        long Exploded, long ExplodedDaily, long Defused, long DefusedDaily)
    {
        /// <summary>
        /// The statistics document: the eight figures in their order, joined by "-". The figures are whole
        /// numbers, so a reader parses them the same in any number format.
        /// </summary>
        public string ToWire() => string.Join('-', new[] { Casualties, CasualtiesDaily, Saved, SavedDaily, Exploded, ExplodedDaily, Defused, DefusedDaily }
            .Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public async Task<Totals> ReadAsync(long nowMs, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct).ConfigureAwait(false);
        await using var cmd = ServiceDatabase.Command(c,
            """
            SELECT
              COALESCE(SUM(CASE WHEN defused = 0 THEN civilians ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 0 AND received_at >= @since THEN civilians ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 1 THEN civilians ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 1 AND received_at >= @since THEN civilians ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 0 THEN 1 ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 0 AND received_at >= @since THEN 1 ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 1 THEN 1 ELSE 0 END), 0),
              COALESCE(SUM(CASE WHEN defused = 1 AND received_at >= @since THEN 1 ELSE 0 END), 0)
            FROM bomb_results
            """, ("since", nowMs - 86_400_000L));
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        await r.ReadAsync(ct).ConfigureAwait(false);
        long V(int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
        return new Totals(V(0), V(1), V(2), V(3), V(4), V(5), V(6), V(7));
    }
}
