using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

/// <summary>A menu scene of the game under test, with plain stand-ins for scenes other parts of the game will bring.</summary>
internal static class MenuHost
{
    public static HeadlessHost Start(string scene, string platform = "Linux", int width = 1920, int height = 1080, Action<HeadlessHost>? before = null,
        params string[] standIns)
    {
        var host = TestGame.Start(platform, width: width, height: height);
        before?.Invoke(host);
        foreach (var name in standIns)
        {
            host.World.SceneCatalog.Register(name, s => s.World.Create("StandIn:" + name));
        }
        Assert.True(host.LoadScene(scene), $"{scene} did not load");
        host.RunFrames(3);
        return host;
    }

    public static string Active(this HeadlessHost host) => host.World.Scenes.ActiveScene.Name;

    public static LTC_Button Button(this HeadlessHost host, string name) =>
        host.World.Scenes.Find(name)?.GetComponent<LTC_Button>() ?? throw new InvalidOperationException($"No button '{name}' in {host.Active()}.");

    /// <summary>A click on a button, with its action delay waited out.</summary>
    public static void Click(this HeadlessHost host, string button)
    {
        host.Pointer.Click(host.Button(button).Transform.Position2D);
        host.Advance(0.3);
    }

    public static void WaitForScene(this HeadlessHost host, string scene, double seconds = 5) =>
        host.WaitUntil(() => host.Active() == scene, $"the scene {scene} (in {host.Active()})", seconds);

    public static void WaitFor(this HeadlessHost host, string scene, double seconds) => host.WaitForScene(scene, seconds);
}
