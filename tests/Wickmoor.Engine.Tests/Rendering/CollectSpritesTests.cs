/*
 * Checks that CollectSprites gathers the sprites the scenes hold whether or not they are drawn:
 * under an inactive parent, on a disabled renderer, on an object kept across scene loads and on an
 * interface image.
 */
namespace Wickmoor.Engine.Tests;

public class CollectSpritesTests
{
    private static Sprite Art(string name) => new(name, 4, 4, c => c.FillRect(0, 0, 4, 4, Color.White));

    [Fact]
    public void EverySpriteTheScenesHoldIsFoundShownOrNot()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var (shown, hidden, disabled, kept, picture) = (Art("shown"), Art("hidden"), Art("disabled"), Art("kept"), Art("picture"));
        world.Create("a").AddComponent<SpriteRenderer>(r => r.Sprite = shown);
        var parent = world.Create("parent");
        world.Create("child", parent).AddComponent<SpriteRenderer>(r => r.Sprite = hidden);
        parent.SetActive(false);
        world.Create("off").AddComponent<SpriteRenderer>(r => { r.Sprite = disabled; r.Enabled = false; });
        var keep = world.Create("keep");
        keep.AddComponent<SpriteRenderer>(r => r.Sprite = kept);
        world.Scenes.KeepAcrossLoads(keep);
        world.Create("canvas").AddComponent<Canvas>();
        world.Create("image", world.Scenes.Find("canvas")).AddComponent<Image>(i => i.Sprite = picture);
        // Has no sprite; a null in the set would make the name lookup below throw.
        world.Create("empty").AddComponent<SpriteRenderer>();

        // Compares by reference, so two separate sprites could not merge by counting as equal.
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        world.Render.CollectSprites(found);
        Assert.Equal(["disabled", "hidden", "kept", "picture", "shown"], found.Select(s => s.Name).Order());
    }
}
