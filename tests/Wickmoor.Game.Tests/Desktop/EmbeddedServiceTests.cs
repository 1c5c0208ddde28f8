/*
 * Exercises the in-process web service through its three states: listening only, starting on a
 * first connection, and shut down. The Started property is the main witness: it is null until a
 * connection needs the web server, and then holds a task that completes when the server runs or is
 * cancelled when the game ends first. A task handed to Start stands for the first frame, and the
 * server may not start before it completes. Ask and WaitFor turn callbacks and background progress
 * into awaitable steps with a time limit.
 */
using IPAddress = System.Net.IPAddress;
using System.Net.Sockets;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

/// <summary>
/// The game's own web service listens from the start and starts its web server on the first connection (never
/// before its moment); what the game asks at every start is answered without it; a game that asked nothing
/// leaves nothing running.
/// </summary>
public sealed class EmbeddedServiceTests
{
    /// <summary>
    /// Upper limit for each single wait. A passing test goes on as soon as its condition holds, so
    /// the size only matters when something hangs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AFirstRequestToTheIdlePortIsAnsweredOnceItsMomentHasCome()
    {
        var dir = Directory.CreateTempSubdirectory("wickmoor-embedded-");
        try
        {
            // The test completes this by hand to play the first frame. Asynchronous continuations
            // keep the service's start-up from running inside SetResult.
            var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var world = new GameWorld();
            using (var service = EmbeddedService.Start(dir.FullName, world.Log, world.MainThread, firstFrame.Task))
            {
                Assert.StartsWith("http://127.0.0.1:", service.Root);
                Assert.Null(service.Started);
                using var http = new HttpClient { Timeout = Patience };
                // Not awaited yet: no answer can come before the first frame, so awaiting here
                // would block until the time-out.
                var asked = http.GetAsync(new Uri(service.Root + "api/manuals"));
                // The connection is noticed on another thread, so the test has to wait until the
                // service has reacted before it can check that the server is still held back.
                await WaitFor(() => service.Started is not null);
                Assert.False(service.Started!.IsCompleted, "The web server started before the first frame.");
                Assert.False(asked.IsCompleted);
                firstFrame.SetResult();
                using var answer = await asked;
                Assert.True(answer.IsSuccessStatusCode, $"The service answered {answer.StatusCode}.");
                // Checked while the service is still alive, since disposing it comes next.
                Assert.True(service.Started.IsCompletedSuccessfully);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public async Task WhatTheGameAsksAtEveryStartIsAnsweredWithoutTheWebServer()
    {
        var dir = Directory.CreateTempSubdirectory("wickmoor-embedded-");
        try
        {
            var world = new GameWorld();
            // No first-frame task is passed, so the catalogue request at the end can be answered
            // without one. The client, declared after the service, is disposed before it.
            using var service = EmbeddedService.Start(dir.FullName, world.Log, world.MainThread);
            using var client = new LocalAnswersClient(new HttpWebClient(), service);
            var health = await Ask(client, new WebRequest("GET", service.Root + "api/health"));
            var config = await Ask(client, WebRequest.Json("POST", service.Root + "api/remote-config", "{\"userAttributes\":{},\"appAttributes\":{\"gamesWonCount\":2}}"));
            // A JSON array where an object is expected: the refusal with status 400 must also come
            // without the web server.
            var refused = await Ask(client, WebRequest.Json("POST", service.Root + "api/remote-config", "[1,2]"));
            Assert.True(health.Ok, health.Error);
            Assert.Contains("\"status\":\"ok\"", health.Text, StringComparison.Ordinal);
            Assert.True(config.Ok, config.Error);
            Assert.Equal("{\"settings\":{}}", config.Text);
            Assert.Equal(400, refused.StatusCode);
            Assert.False(refused.Ok);
            // Has to stand before the catalogue request, which does start the server.
            Assert.Null(service.Started);

            // Anything else is the web server's, which starts for it.
            var catalogue = await Ask(client, new WebRequest("GET", service.Root + "api/manuals"));
            Assert.True(catalogue.Ok, catalogue.Error);
            Assert.NotNull(service.Started);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AGameThatEndsLeavesNothingRunning(bool requestPending)
    {
        var dir = Directory.CreateTempSubdirectory("wickmoor-embedded-");
        try
        {
            var world = new GameWorld();
            // Never completed, so a service with a pending connection stays waiting for its first
            // frame until it is disposed.
            var never = new TaskCompletionSource();
            var service = EmbeddedService.Start(dir.FullName, world.Log, world.MainThread, never.Task);
            using var pending = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            if (requestPending)
            {
                // A bare connection is enough to begin the start; no byte of a request is sent.
                await pending.ConnectAsync(IPAddress.Loopback, service.Port);
                await WaitFor(() => service.Started is not null);
            }
            if (!requestPending)
            {
                // Shows that the watcher can be seen while the service lives; otherwise its
                // absence after Dispose would prove nothing. Elsewhere than on Linux both sides
                // are false.
                Assert.Equal(OperatingSystem.IsLinux(), WatcherRuns(service.Port));
            }
            service.Dispose();
            if (requestPending)
            {
                // The start was still waiting for the first frame, and it must already be
                // cancelled when Dispose returns.
                Assert.True(service.Started!.IsCanceled, "A service whose game ended before its first frame started anyway.");
            }
            else
            {
                Assert.Null(service.Started);
            }
            using var late = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // Nothing may listen on the port any more, so a new connection has to be refused.
            Assert.Throws<SocketException>(() => late.Connect(IPAddress.Loopback, service.Port));
            // The system lists a thread until its own teardown ends, a moment after it has finished its work; one
            // that outlives the game never leaves.
            var ending = System.Diagnostics.Stopwatch.StartNew();
            while (WatcherRuns(service.Port) && ending.Elapsed < Patience)
            {
                await Task.Delay(10);
            }
            Assert.False(WatcherRuns(service.Port), "The port's watcher outlived the game.");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>Whether the port's watcher thread runs (seen on Linux only).</summary>
    private static bool WatcherRuns(int port) => OperatingSystem.IsLinux() && Directory.EnumerateDirectories("/proc/self/task")
        .Any(t => ThreadName(t) == EmbeddedService.WatcherName(port));

    /// <summary>
    /// Reads a thread's name from the system's listing, which ends it with a line break, hence the
    /// trim. Null never equals a watcher's name, so a thread that ended during the search counts as
    /// not running.
    /// </summary>
    private static string? ThreadName(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).Trim();
        }
        catch (IOException)
        {
            // That thread ended meanwhile.
            return null;
        }
    }

    private static Task<WebResponse> Ask(IWebClient client, WebRequest request)
    {
        // Turns the client's callback into a task. TrySetResult ignores a second callback, where
        // SetResult would throw.
        var answer = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.Send(request, Patience, r => answer.TrySetResult(r));
        // The outer limit covers a client that never calls back at all; the test then fails with a
        // time-out instead of hanging.
        return answer.Task.WaitAsync(Patience);
    }

    /// <summary>
    /// Checks the condition first and then every 10 ms, so one that already holds costs no delay.
    /// After the time limit the assertion ends the wait with a failed test.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, "The condition never came true.");
            await Task.Delay(10);
        }
    }
}
