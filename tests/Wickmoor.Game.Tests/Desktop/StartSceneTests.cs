/*
 * Checks which scene Program.StartScene picks. With no name asked for, the logo intro comes first,
 * then the first scene of the game's chain, then the showcase; an asked-for name comes back only
 * if it is registered, otherwise the answer is null. Tests that leave the game's scenes out start
 * with install: false and register their own.
 */
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Desktop;

public sealed class StartSceneTests
{
    [Fact]
    public void WithoutGameScenesTheShowcaseStarts()
    {
        using var host = TestGame.Start(install: false);
        EngineShowcaseSceneLayout.Register(host.World);
        host.World.SceneCatalog.Register("zz_OtherTool", _ => { });

        Assert.Equal(Program.ShowcaseScene, Program.StartScene(host.World, null));
    }

    [Fact]
    public void TheLogoIntroOpensTheGame()
    {
        using var host = TestGame.Start();
        Assert.Equal("00a_TervaskLogo", Program.StartScene(host.World, null));
    }

    [Fact]
    public void WithoutTheLogoIntroTheFirstSceneOfTheChainWinsOverToolScenes()
    {
        using var host = TestGame.Start(install: false);
        EngineShowcaseSceneLayout.Register(host.World);
        // Registered before 01a_Start, so a choice by order of registration would fail here.
        host.World.SceneCatalog.Register("02b_MainNormal", _ => { });
        host.World.SceneCatalog.Register("01a_Start", _ => { });

        Assert.Equal("01a_Start", Program.StartScene(host.World, null));
    }

    [Theory]
    [InlineData("zz_EngineShowcase", "zz_EngineShowcase")]
    [InlineData("Nowhere", null)]
    public void AnAskedForSceneMustExist(string asked, string? expected)
    {
        using var host = TestGame.Start();

        Assert.Equal(expected, Program.StartScene(host.World, asked));
    }
}
