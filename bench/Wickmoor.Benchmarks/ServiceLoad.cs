/*
 * Starts the service in-process on a temporary data folder and measures it over HTTP, once for
 * each database. Sixteen client tasks post concurrently, each collecting its own latencies, which
 * are merged and sorted once all have finished. Only then is the results table filled directly
 * through the database, so the bulk insert cannot disturb the request timings, and the statistics
 * read is timed last on the full table.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Wickmoor.Service;

namespace Wickmoor.Benchmarks;

/// <summary>
/// The service under load, on loopback only: <c>dotnet run -c Release --project bench/Wickmoor.Benchmarks -- service-load</c>.
/// A bounded loop of analytics posts (a fixed number of requests from a few clients, stopped early after a
/// minute) gives events ingested per second and the latency percentiles; then a million game results are
/// stored and the worldwide statistics query is timed. SQLite always, PostgreSQL too when
/// WICKMOOR_TEST_POSTGRES names a database (each run in a schema of its own, dropped afterwards).
/// </summary>
public static class ServiceLoad
{
    /// <summary>
    /// Also the HTTP connection limit, so clients need not queue for a connection. In full, 16 x
    /// 1500 = 24,000 requests carry 48,000 events.
    /// </summary>
    private const int Clients = 16;
    private const int RequestsPerClient = 1500;
    /// <summary>
    /// Must match the number of events in the request body below; it is used only to work out the
    /// reported figures.
    /// </summary>
    private const int EventsPerRequest = 2;
    private const int StoredResults = 1_000_000;
    /// <summary>
    /// Checked before each request, so one already under way still completes and is counted.
    /// </summary>
    private static readonly TimeSpan MaxLoopTime = TimeSpan.FromMinutes(1);

    public static async Task<int> RunAsync()
    {
        await RunOneAsync("SQLite", null);
        if (Environment.GetEnvironmentVariable("WICKMOOR_TEST_POSTGRES") is { Length: > 0 } pg)
        {
            // The "N" format gives only hex digits, so the name can go into the SQL unquoted.
            var schema = "bench_" + Guid.NewGuid().ToString("N");
            await ExecPg(pg, $"CREATE SCHEMA {schema}");
            try
            {
                // The search path makes unqualified table names resolve to the new schema, keeping
                // the run apart from other data in that database.
                await RunOneAsync("PostgreSQL", new Npgsql.NpgsqlConnectionStringBuilder(pg) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString);
            }
            finally
            {
                // Runs even when the load throws; CASCADE takes the tables along with the schema.
                await ExecPg(pg, $"DROP SCHEMA {schema} CASCADE");
            }
        }
        return 0;
    }

    /// <summary>
    /// A null connection string selects SQLite.
    /// </summary>
    private static async Task RunOneAsync(string name, string? postgres)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-bench-" + Guid.NewGuid().ToString("N"));
        var settings = new ServiceSettings
        {
            DataFolder = folder,
            PostgreSql = postgres,
            PrepareManualsAtStart = false,
            EventsPerMinute = int.MaxValue,
            StatisticsCacheSeconds = 0,
        };
        await using var service = await WickmoorService.StartAsync(settings);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = service.BaseAddress };
        // Each task writes only its own slot, so the lists need no lock; the shared failure
        // counter does need Interlocked.
        var latencies = new List<double>[Clients];
        var stop = Stopwatch.StartNew();
        var failures = 0;
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async c =>
        {
            var mine = latencies[c] = new List<double>(RequestsPerClient);
            var id = Guid.NewGuid().ToString("N");
            var body = "{\"installationId\":\"" + id + "\",\"events\":[{\"name\":\"wmBombEnded\",\"parameters\":{\"wmBombOutcome\":\"defused\",\"wmCivilians\":120}}," +
                "{\"name\":\"wmPlayerAction\",\"parameters\":{\"wmPlayerActionName\":\"bombDisarmed\"}}]}";
            for (var i = 0; i < RequestsPerClient && stop.Elapsed < MaxLoopTime; i++)
            {
                var t = Stopwatch.GetTimestamp();
                using var r = await http.PostAsync("api/analytics/events", new StringContent(body, Encoding.UTF8, "application/json"));
                // PostAsync completes once the response body is read, so that time is included.
                // Refused requests are timed too.
                mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // Only 202 counts as accepted. A transport exception is not counted here: it ends
                // the run through WhenAll.
                if (r.StatusCode != HttpStatusCode.Accepted)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }));
        var seconds = stop.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        // Picks a value by rank from the sorted array: with 24,000 samples, P(0.99) reads index
        // 23,760. The Min keeps q = 1 inside the array.
        double P(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        Console.WriteLine($"{name}: {all.Length} requests ({all.Length * EventsPerRequest} events) from {Clients} clients in {seconds:0.00} s: " +
            $"{all.Length * EventsPerRequest / seconds:0} events/s, latency p50 {P(0.5):0.00} ms, p99 {P(0.99):0.00} ms, max {all[^1]:0.00} ms, {failures} refused");

        await FillResultsAsync(service.State.Database, StoredResults);
        var now = settings.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var times = new List<double>();
        string wire = "";
        for (var i = 0; i < 7; i++)
        {
            var t = Stopwatch.GetTimestamp();
            wire = (await service.State.Statistics.ReadAsync(now, CancellationToken.None)).ToWire();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        times.Sort();
        // Index 3 of seven sorted times is the median. Each post holds one wmBombEnded event,
        // counted here as one stored result beside the filled rows.
        Console.WriteLine($"{name}: statistics over {StoredResults + all.Length:N0} stored results: median {times[3]:0.0} ms, slowest {times[^1]:0.0} ms ({wire})");
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A million results over the last thirty days, in batches of one transaction each.</summary>
    private static async Task FillResultsAsync(ServiceDatabase db, int count)
    {
        await using var c = await db.OpenAsync();
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        const int batch = 20_000;
        // Works in whole batches, so count should be a multiple of 20,000; a million takes 50
        // transactions.
        for (var done = 0; done < count; done += batch)
        {
            await using var tx = await c.BeginTransactionAsync();
            await using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO bomb_results (installation_id, received_at, defused, civilians) VALUES (@id, @at, @defused, @civilians)";
            var id = cmd.CreateParameter(); id.ParameterName = "id"; id.DbType = System.Data.DbType.String; cmd.Parameters.Add(id);
            var at = cmd.CreateParameter(); at.ParameterName = "at"; at.DbType = System.Data.DbType.Int64; cmd.Parameters.Add(at);
            var defused = cmd.CreateParameter(); defused.ParameterName = "defused"; defused.DbType = System.Data.DbType.Int64; cmd.Parameters.Add(defused);
            var civilians = cmd.CreateParameter(); civilians.ParameterName = "civilians"; civilians.DbType = System.Data.DbType.Int64; cmd.Parameters.Add(civilians);
            // Prepared after the parameters have their types; the loop then changes only values.
            await cmd.PrepareAsync();
            for (var i = 0; i < batch; i++)
            {
                var n = done + i;
                // Spreads the rows over 5,000 installations, padded to 32 hex digits like the
                // clients' ids: 4999 ends in 1387.
                id.Value = (n % 5000).ToString("x32", System.Globalization.CultureInfo.InvariantCulture);
                // Row 31 lands one day and 31 ms back. The milliseconds keep rows of the same day
                // apart.
                at.Value = now - (long)(n % 30) * 86_400_000L - n % 86_400_000L;
                // Every third row, starting with row 0, is stored as not defused.
                defused.Value = (long)(n % 3 == 0 ? 0 : 1);
                civilians.Value = (long)(n % 500);
                await cmd.ExecuteNonQueryAsync();
            }
            await tx.CommitAsync();
        }
    }

    private static async Task ExecPg(string connection, string sql)
    {
        await using var c = new Npgsql.NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new Npgsql.NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }
}
