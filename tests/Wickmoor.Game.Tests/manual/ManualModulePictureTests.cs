/*
 * Checks that module pictures are drawn from their templates with enough opaque pixels,
 * repeatably, and without replacing the current game world, whether drawing succeeds or fails.
 */
namespace Wickmoor.Tests;

public sealed class ManualModulePictureTests
{
    public static TheoryData<string> ModulePages => new(ManualBook.Build().OfKind(ManualPageKind.Module).Select(p => p.Id));

    [Theory]
    [MemberData(nameof(ModulePages))]
    public void EveryModulePageShowsItsModuleAsTheGameDrawsIt(string id)
    {
        using var host = TestGame.Start();
        var page = ManualBook.Build().Get(id);
        var picture = Assert.IsType<ManualImage>(page.Picture);
        var pixels = picture.Record().Rasterize();
        var covered = 0;
        // Each pixel takes four bytes with alpha last, so the scan starts at 3 and steps by 4.
        for (var i = 3; i < pixels.Pixels.Length; i += 4)
        {
            covered += pixels.Pixels[i] > 200 ? 1 : 0;
        }
        // The module's plate fills most of the picture; a failed snapshot would leave it empty.
        Assert.True(covered > pixels.Width * pixels.Height / 2, $"only {covered} opaque pixels");
        // Drawing it did not take the caller's world away.
        Assert.Same(host.World, Wickmoor.Engine.GameWorld.Current);
        // Recording a second time must give identical bytes, so drawing may not depend on state
        // left by the first.
        Assert.Equal(pixels.Pixels, picture.Record().Rasterize().Pixels);
    }

    [Fact]
    public void AMissingTemplateIsAClearErrorWhenThePictureIsDrawn()
    {
        using var host = TestGame.Start();
        // Creating the picture must not throw; the template is only looked up by Record.
        var picture = ManualModulePicture.Of("none", "_Prefabs/NoSuchModule", ManualText.Literal("none"));
        var e = Assert.Throws<InvalidOperationException>(() => picture.Record());
        Assert.Contains("_Prefabs/NoSuchModule", e.Message);
        Assert.Same(host.World, Wickmoor.Engine.GameWorld.Current);
    }
}
