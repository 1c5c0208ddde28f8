/*
 * Checks that a Log written to in parallel loses no line and passes entries to its sink in the
 * order its history keeps them.
 */
namespace Wickmoor.Engine.Tests;

public class LogTests
{
    [Fact]
    public void LinesFromManyThreadsAreEachKeptAndHandedToTheSinkWhole()
    {
        var log = new Log();
        var seen = new List<string>();
        // List is not thread-safe, so the 8 x 200 = 1600 count relies on Log calling the sink for
        // one entry at a time.
        log.Sink = e => seen.Add(e.Message);
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++)
            {
                log.Info($"thread {t} line {i}");
            }
        });
        Assert.Equal(1600, seen.Count);
        Assert.Equal(1600, log.History.Count());
        Assert.Equal(seen, log.History.Select(e => e.Message));
        Assert.True(log.Contains("thread 7 line 199"));
    }
}
