/*
 * Checks scene loads that are prepared first and activated later. LoadAsync hands back an
 * operation whose progress stops at 0.9 while AllowSceneActivation is false; once it is true, the
 * next step swaps the scene. Both tests start from a host with scene A active.
 */
namespace Wickmoor.Engine.Tests;

public class SceneLoadOperationTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.World.SceneCatalog.Register("A", s => s.World.Create("a"));
        host.World.SceneCatalog.Register("B", s => s.World.Create("b"));
        host.World.SceneCatalog.Register("C", s => s.World.Create("c"));
        host.LoadScene("A");
        return host;
    }

    [Fact]
    public void AHeldLoadPreparesThenWaitsUntilActivationIsAllowed()
    {
        using var host = Host();
        var op = host.World.Scenes.LoadAsync("B")!;
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.Equal(0f, op.Progress);
        host.Step();
        // One step finishes the preparation; the last tenth stands for activation, so more frames
        // change nothing while the load is held.
        Assert.Equal(0.9f, op.Progress);
        host.RunFrames(5);
        Assert.Equal("A", host.World.Scenes.ActiveScene.Name);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.Equal("B", host.World.Scenes.ActiveScene.Name);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ALoadByNameReplacesAWaitingLoadAndAnUnknownNameGivesNone()
    {
        using var host = Host();
        var op = host.World.Scenes.LoadAsync("B")!;
        op.AllowSceneActivation = false;
        host.Step();
        host.World.Scenes.Load("C");
        host.Step();
        // Loading C has taken the place of this operation, so allowing it now must neither
        // activate B nor complete it.
        op.AllowSceneActivation = true;
        host.RunFrames(3);
        Assert.Equal("C", host.World.Scenes.ActiveScene.Name);
        Assert.False(op.IsDone);
        Assert.Null(host.World.Scenes.LoadAsync("Nowhere"));
    }
}
