using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class StartSceneTests
{
    [Fact]
    public void Without_game_scenes_the_showcase_starts()
    {
        using var host = new HeadlessHost();
        EngineShowcaseSceneLayout.Register(host.World);
        host.World.SceneCatalog.Register("zz_OtherTool", _ => { });

        Assert.Equal(Program.ShowcaseScene, Program.StartScene(host.World, null));
    }

    [Fact]
    public void The_first_scene_of_the_chain_wins_over_tool_scenes()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.World);
        host.World.SceneCatalog.Register("02b_MainNormal", _ => { });
        host.World.SceneCatalog.Register("01a_Start", _ => { });

        Assert.Equal("01a_Start", Program.StartScene(host.World, null));
    }

    [Theory]
    [InlineData("zz_EngineShowcase", "zz_EngineShowcase")]
    [InlineData("Nowhere", null)]
    public void An_asked_for_scene_must_exist(string asked, string? expected)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.World);

        Assert.Equal(expected, Program.StartScene(host.World, asked));
    }
}
