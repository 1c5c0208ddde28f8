/*
 * Checks that the pictures of bomb features reach the templates, are visible and can be told
 * apart. The two picture tests each start a game and take the art from its world, while the screw
 * test needs no game. List positions tie the parts together: template path i must show picture i.
 */
using Wickmoor.Engine;

namespace Wickmoor.Tests;

public class BombFeatureArtTests
{
    [Fact]
    public void EveryLabelAndBatteryPathOfTheTableBuildsItsPicture()
    {
        using var host = TestGame.Start();
        var art = BombFeatureArt.Of(host.World);
        for (var i = 0; i < BombFeatures.ExplosiveLabels.Count; i++)
        {
            // Assert.Same compares references, so the template has to carry the very sprite the
            // art hands out for this world; an equal-looking copy would fail.
            var path = BombFeatures.ExplosiveTemplatePaths[i];
            Assert.Same(art.ExplosiveLabel(i), host.World.Templates.Instantiate(path)!.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Same(art.ExplosiveLabel(i, true),
                host.World.Templates.Instantiate(BombFeatures.BigFontPath(path))!.GetComponent<SpriteRenderer>()!.Sprite);
        }
        for (var i = 0; i < BombFeatures.Batteries.Count; i++)
        {
            Assert.Same(art.Battery(i), host.World.Templates.Instantiate(BombFeatures.BatteryTemplatePaths[i])!.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void FeaturePicturesDifferFromOneAnotherAndTheLargePrintLabelsFromTheNormalOnes()
    {
        using var host = TestGame.Start();
        var art = BombFeatureArt.Of(host.World);
        var pictures = new List<(string Name, byte[] Pixels)>();
        void Add(Sprite s) => pictures.Add((s.Name, s.Rasterize().Pixels));
        for (var i = 0; i < 6; i++)
        {
            Add(art.Cover(i));
        }
        for (var i = 0; i < 5; i++)
        {
            Add(art.ExplosiveLabel(i));
            Add(art.ExplosiveLabel(i, true));
            Add(art.Battery(i));
            Add(art.SerialNumber(i));
        }
        foreach (var (name, pixels) in pictures)
        {
            // Takes the fourth byte of each four-byte pixel, indices 3, 7, 11 and so on, and needs
            // one above 200, so a fully transparent picture fails.
            Assert.Contains(pixels.Where((_, k) => k % 4 == 3), a => a > 200);
        }
        for (var a = 0; a < pictures.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no picture with itself: 6 + 5 * 4 = 26
            // pictures give 325 pairs.
            for (var b = a + 1; b < pictures.Count; b++)
            {
                Assert.False(pictures[a].Pixels.AsSpan().SequenceEqual(pictures[b].Pixels), $"{pictures[a].Name} looks exactly like {pictures[b].Name}.");
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void ACoverHasAScrewPlaceForEachOfItsScrews(int screws)
    {
        var places = BombFeatureArt.ScrewPositions(screws);
        Assert.Equal(screws, places.Length);
        // The length alone would pass with two screws on one spot; the distinct count rules that
        // out.
        Assert.Equal(screws, places.Distinct().Count());
    }
}
