/*
 * Starts the service twice on one data folder and looks at what the second start makes of the file
 * the first one left. Between the starts the first service is disposed and the connection pools
 * are cleared, and only then is the file read or replaced. One test damages the file in three ways
 * and expects a new database, the old bytes set aside and an error in the log. The other leaves
 * the file alone and expects none of that.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using static Wickmoor.Service.Tests.TestService;

namespace Wickmoor.Service.Tests;

/// <summary>
/// The SQLite file the service finds at start may be damaged (a crash on a full disk, a copy cut short, a
/// stray write): the service starts on a new database all the same, keeps the damaged file aside as it
/// was, and says so in the log.
/// </summary>
public sealed class DamagedDatabaseTests
{
    [Theory]
    [InlineData("not a database")]
    [InlineData("cut short")]
    [InlineData("pages overwritten")]
    public async Task AServiceOnADamagedFileStartsAfreshAndKeepsTheFileAside(string damage)
    {
        // A new folder for each run keeps the cases from finding each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-damaged-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, SqliteServiceDatabase.FileName);
        try
        {
            await using (var first = await StartAsync(Backend.SQLite, dataFolder: folder))
            {
                // Enough rows for the file to span many pages.
                for (var i = 0; i < 40; i++)
                {
                    using var r = await first.PostJsonAsync("api/analytics/events", Events(NewId(), BombEnded(i % 2 == 0, 100 + i), Action("bombDisarmed")));
                    Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
                }
            }
            // Pooled connections keep the file open after the service is disposed, so they must be
            // closed before its bytes are read and replaced.
            SqliteConnection.ClearAllPools();
            var sound = await File.ReadAllBytesAsync(file);
            // A SQLite file is made of whole pages of at least 512 bytes, so half the length plus
            // 100 always cuts inside a page.
            var damaged = damage switch
            {
                "not a database" => System.Text.Encoding.ASCII.GetBytes("{\"this is\": \"not what the service wrote\"}"),
                "cut short" => sound[..(sound.Length / 2 + 100)],
                _ => Overwritten(sound),
            };
            await File.WriteAllBytesAsync(file, damaged);

            var lines = new LogLines();
            await using var again = await StartAsync(Backend.SQLite, dataFolder: folder, logging: l => l.AddProvider(lines));
            var id = NewId();
            using (var r = await again.PostJsonAsync("api/analytics/events", Events(id, BombEnded(true, 7))))
            {
                Assert.Equal(HttpStatusCode.Accepted, r.StatusCode);
            }
            Assert.Equal(1, await again.StoredEventsAsync(id));
            // The totals hold the one new result, so none of the 40 earlier batches were carried
            // over.
            Assert.Equal("0-0-7-7-0-0-1-1", await again.StatsAsync());

            // Single also fails if the start put more than one file aside.
            var aside = Assert.Single(Directory.GetFiles(folder, SqliteServiceDatabase.FileName + ".damaged-*"));
            Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
            Assert.Contains(lines.Written, l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("could not be read", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        }
        finally
        {
            // The second service is already disposed here, as it belongs to the try block, but its
            // pooled connections could still hold the file and stop the folder from being deleted.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public async Task ASoundFileIsNeitherMovedNorLogged()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wickmoor-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            var id = NewId();
            await using (var first = await StartAsync(Backend.SQLite, dataFolder: folder))
            {
                using var r = await first.PostJsonAsync("api/analytics/events", Events(id, BombEnded(true, 3)));
            }
            SqliteConnection.ClearAllPools();
            var lines = new LogLines();
            await using var again = await StartAsync(Backend.SQLite, dataFolder: folder, logging: l => l.AddProvider(lines));
            // Finding the event under the id of the first run proves that the second start opened
            // the same database and not a new one.
            Assert.Equal(1, await again.StoredEventsAsync(id));
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            Assert.DoesNotContain(lines.Written, l => l.StartsWith("Error: ", StringComparison.Ordinal));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    // Every page after the first two filled with a pattern, as a stray write or a bad sector leaves them.
    private static byte[] Overwritten(byte[] sound)
    {
        var bytes = (byte[])sound.Clone();
        // The first 8192 bytes, SQLite's header among them, stay whole, so the file still looks
        // like a database at its start. The cast keeps the low byte, which gives 0, 31, 62 and so
        // on.
        for (var i = 8192; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 31);
        }
        return bytes;
    }
}
