/*
 * Runs one background sketch alone on a bare canvas for 2,400 steps, keeping the extremes of its
 * alpha and height, and then checks those against the strengths and the northward drift it was
 * given.
 */
using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Menus;

public sealed class MenuBackgroundElemetTests
{
    [Fact]
    public void ASketchFadesBetweenItsStrengthsAndDriftsOutAndBack()
    {
        using var host = TestGame.Start(seed: 4);
        var canvas = InterfaceBuilder.Canvas(host.World, "Canvas");
        var node = InterfaceBuilder.Node("Sketch", canvas.SceneObject, new Vector2(0.5f), new Vector2(100, 50), new Vector2(200, 100)).SceneObject;
        var image = node.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0.2f));
        var element = node.AddComponent<MenuBackgroundElemet>(e =>
        {
            e.maxAlfa = 0.2f;
            e.minAlfa = 0.05f;
            e.fadingTime = 1f;
            e.myDirection = AnimationDirection.North;
        });
        var rt = node.GetComponent<RectTransform>()!;
        // Each extreme starts at the far end of its range, so the first sample replaces it.
        float low = 1f, high = 0f, top = float.MinValue;
        var backHome = false;
        for (var t = 0; t < 60 * 40; t++)
        {
            host.Step();
            low = MathF.Min(low, image.Color.A);
            high = MathF.Max(high, image.Color.A);
            top = MathF.Max(top, rt.AnchoredPosition.Y);
            // The sketch starts at home, so being near (100, 50) counts only once it has risen
            // above 85; otherwise the first step would already pass.
            backHome |= top > 85f && Vector2.Distance(rt.AnchoredPosition, new Vector2(100, 50)) < 1.01f;
        }
        Assert.Equal(0.05f, low, 3);
        Assert.Equal(0.2f, high, 3);
        // Forty units up, within a unit, and home again; never sideways.
        Assert.InRange(top, 89f, 90.01f);
        Assert.True(backHome, "the sketch never drifted back");
        Assert.Equal(100f, rt.AnchoredPosition.X);
        Assert.Equal(new Vector2(100, 50), element.originalPosition);
    }
}
