using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The focus frame and the drawn cursor as a scene builds them: every scene that is steered by focus or
/// shows the game's own cursor gets its own pair, found by type while the scene lives.
/// </summary>
public static class PointerTemplates
{
    /// <summary>The focus frame: frame, squash and show/hide transforms over the corners, glow, icon and sparks.</summary>
    public static FocusPointer FocusPointer(GameWorld world, InputArt art)
    {
        var root = world.Create("FocusPointer");
        var squash = world.Create("Squash", root);
        var showHide = world.Create("ShowHide", squash);
        SpriteRenderer Part(string name, Sprite? sprite, int order)
        {
            var o = world.Create(name, showHide);
            o.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayer = "Foreground";
            r.SortingOrder = order;
            return r;
        }
        var glow = Part("Glow", art.CircGlowMedium, 20);
        var corners = Part("Corners", art.FrameCorners, 30);
        corners.Size = Vector2.One;
        var icon = Part("Icon", null, 50);
        icon.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        icon.Size = new Vector2(0.7f, 0.7f);
        FocusParticles Sparks(string name, bool circular)
        {
            var o = world.Create(name, showHide);
            return o.AddComponent<FocusParticles>(p =>
            {
                p.Circular = circular;
                p.Sprite = art.Particle;
            });
        }
        var rectSparks = Sparks("RectParticles", false);
        var circSparks = Sparks("CircParticles", true);
        return root.AddComponent<FocusPointer>(f =>
        {
            f.CornersBody = corners;
            f.GlowBody = glow;
            f.IconBody = icon;
            f.RectParticles = rectSparks;
            f.CircParticles = circSparks;
            f.SquashTransform = squash.Transform;
            f.ShowHideTransform = showHide.Transform;
            f.RectGlow = art.RectGlow;
            f.CircGlowSmall = art.CircGlowSmall;
            f.CircGlowMedium = art.CircGlowMedium;
            f.CircGlowBig = art.CircGlowBig;
            f.UnscrewIconSprite = art.UnscrewIcon;
            f.ZoomInIconSprite = art.ZoomInIcon;
            f.CutIconSprite = art.CutIcon;
            f.DragUpIconSprite = art.DragUpIcon;
            f.DragDownIconSprite = art.DragDownIcon;
            f.RotateIconSprite = art.RotateIcon;
            f._keepAcrossScenes = false;
        });
    }

    /// <summary>The drawn cursor, with the arrow's tip as its hot spot.</summary>
    public static SoftwareCursor SoftwareCursor(GameWorld world, InputArt art)
    {
        var obj = world.Create("SoftwareCursor");
        return obj.AddComponent<SoftwareCursor>(c =>
        {
            c.NormalTexture = art.Cursor;
            c.CursorOffset = InputArt.CursorHotSpot;
            c._keepAcrossScenes = false;
        });
    }
}
