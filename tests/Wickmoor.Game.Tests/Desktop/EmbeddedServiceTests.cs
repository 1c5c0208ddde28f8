using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>The game's own web service waits for the first frame before it starts, and never starts for a game that ends first.</summary>
public sealed class EmbeddedServiceTests
{
    [Fact]
    public async Task TheServiceStartsWhenItsMomentComesAndNotBefore()
    {
        var dir = Directory.CreateTempSubdirectory("wickmoor-embedded-");
        try
        {
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var world = new GameWorld();
            using (var service = EmbeddedService.Start(dir.FullName, world.Log, world.MainThread, gate.Task))
            {
                Assert.StartsWith("http://127.0.0.1:", service.Root);
                Assert.False(service.Started.IsCompleted);
                gate.SetResult();
                var running = await service.Started.WaitAsync(TimeSpan.FromSeconds(60));
                using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
                using var answer = await http.GetAsync(new Uri(running.BaseAddress, "api/manuals"));
                Assert.True(answer.IsSuccessStatusCode, $"The service answered {answer.StatusCode}.");
            }

            var never = new TaskCompletionSource();
            var ended = EmbeddedService.Start(dir.FullName, world.Log, world.MainThread, never.Task);
            ended.Dispose();
            Assert.True(ended.Started.IsCanceled, "A service whose game ended before its first frame started anyway.");
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
