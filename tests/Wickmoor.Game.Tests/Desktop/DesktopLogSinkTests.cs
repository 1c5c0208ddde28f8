/*
 * Checks the log sink's file handling: opening a log moves the previous run's file aside, and a
 * file that can no longer be written does not stop the logging. The first test writes three runs
 * to real files in a temporary folder. The second attaches a stream that fails like a full disk
 * and reads what the sink reports on its error writer.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class DesktopLogSinkTests
{
    [Fact]
    public void ThePreviousRunsLogIsKeptBesideTheNewOne()
    {
        var folder = Directory.CreateTempSubdirectory("wickmoor-log-");
        try
        {
            var path = Path.Combine(folder.FullName, DesktopHost.LogFileName);
            foreach (var run in new[] { "first", "second", "third" })
            {
                // Disposed at the end of each pass, so a run's file is closed before the next run
                // opens the same path.
                using var sink = new DesktopLogSink(TextWriter.Null);
                sink.OpenFile(path);
                sink.Write(new LogEntry(LogLevel.Info, run + " run"));
            }
            Assert.Equal(Path.Combine(folder.FullName, "wickmoor.prev.log"), DesktopLogSink.PreviousPathOf(path));
            Assert.Contains("third run", File.ReadAllText(path));
            var previous = File.ReadAllText(DesktopLogSink.PreviousPathOf(path));
            Assert.Contains("second run", previous);
            // Only one older log is kept: the second run sets the first aside, and the third
            // replaces that copy with the second.
            Assert.DoesNotContain("first run", previous);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void ALogFileThatFillsTheDiskIsReportedOnceAndTheGameGoesOn()
    {
        var stderr = new StringWriter();
        using var sink = new DesktopLogSink(stderr);
        // Each message below is at least 28 bytes of text, so no more than two fit into 64 and the
        // fifty lines are sure to overrun it.
        sink.Attach(new FullDiskStream(capacity: 64), "/data/wickmoor.log");
        for (var i = 0; i < 50; i++)
        {
            sink.Write(new LogEntry(LogLevel.Info, $"line {i} of an evening of play"));
        }
        sink.Write(new LogEntry(LogLevel.Error, "a real problem"));

        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Many writes come after the failure, yet the notice may appear only once.
        Assert.Single(lines, l => l.Contains("'/data/wickmoor.log' cannot be written any more", StringComparison.Ordinal));
        // An error still reaches stderr after the file has been given up.
        Assert.Contains(lines, l => l == "error: a real problem");
    }

    // A disk with room for a few bytes, then "No space left on device".
    private sealed class FullDiskStream(int capacity) : Stream
    {
        private long _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write is taken whole or refused whole. One that ends exactly at the capacity still
            // fits, and a refused one leaves the count as it was.
            if (_written + count > capacity)
            {
                throw new IOException("No space left on device");
            }
            _written += count;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
