using System.Numerics;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The templates of the bomb body: the six covers with their screws, the three border frames, the
/// screw hole and the screw's ghost. A bomb scene sets <see cref="CoverSize"/> before its cover is made.
/// </summary>
public static class BombBodyTemplates
{
    public const float ScrewSize = 0.42f;

    /// <summary>Above every other focus target of the bomb while the cover is on (the first screw highest).</summary>
    public const int ScrewFocusPriority = 100;

    /// <summary>The size of the bays the covers and borders of this world are made for.</summary>
    public static Vector2 CoverSize(GameWorld world) => world.Get(static () => new CoverSizeSlot()).Size;

    public static void SetCoverSize(GameWorld world, Vector2 size) => world.Get(static () => new CoverSizeSlot()).Size = size;

    public static void Register(GameWorld world)
    {
        foreach (var cover in BombFeatures.Covers)
        {
            var c = cover;
            world.Templates.Register(c.TemplatePath, (world, parent) => Cover(world, parent, c));
            world.Templates.Register(c.BorderTemplatePath, (world, parent) => Border(world, parent, c.ColorIndex));
        }
        world.Templates.Register(CoverScrew.HoleTemplatePath, Hole);
        world.Templates.Register(CoverScrew.GhostTemplatePath, Ghost);
    }

    public static SceneObject Cover(GameWorld world, SceneObject? parent, Cover cover)
    {
        var art = BombFeatureArt.Of(world);
        var size = CoverSize(world);
        var index = IndexOf(cover);
        var screws = BombFeatures.ScrewCount(index);
        var root = world.Create(cover.CoverName, parent);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Cover(index);
            r.Size = size;
            r.SortingLayer = "Foreground";
            r.SortingOrder = 0;
        });
        // The screws sit where the cover's picture has their places, stretched with the picture.
        var pictureSize = BombFeatureArt.CoverSize / BombFeatureArt.PixelsPerUnit;
        var stretch = size / pictureSize;
        var spots = new List<Vector2>();
        foreach (var p in BombFeatureArt.ScrewPositions(screws))
        {
            spots.Add(p * stretch);
        }
        var sounds = new[]
        {
            BombSfx.Clip(BombSceneSounds.Unscrew1), BombSfx.Clip(BombSceneSounds.Unscrew2), BombSfx.Clip(BombSceneSounds.Unscrew3),
        };
        for (var i = 0; i < spots.Count; i++)
        {
            var screw = world.Create("Screw" + i, root);
            screw.Transform.LocalPosition = new Vector3(spots[i], 0);
            screw.Transform.LocalRotation = 17f * i;
            screw.Layer = BombLayers.Interactive;
            screw.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Screw;
                r.Size = new Vector2(ScrewSize, ScrewSize);
                r.SortingLayer = "Foreground";
                r.SortingOrder = 3;
            });
            screw.AddComponent<CircleCollider2D>(col => col.Radius = ScrewSize * 0.75f);
            var rank = ReadingRank(spots, i);
            screw.AddComponent<FocusableBombElement>(f =>
            {
                f.HoveredOverCursorIcon = Lattice.GameInput.CursorIcon.Unscrew;
                // The first screw a reader meets takes the focus when the bomb is handed over.
                f.FocusPriority = ScrewFocusPriority + spots.Count - rank;
            });
            screw.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.Screw());
            screw.AddComponent<CoverScrew>(s => s.unscrewSounds = sounds);
        }
        return root;
    }

    public static SceneObject Border(GameWorld world, SceneObject? parent, int colorIndex)
    {
        var size = CoverSize(world) + new Vector2(0.3f, 0.3f);
        var root = world.Create("Border", parent);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BombFeatureArt.Of(world).Border(colorIndex);
            r.Size = size;
            // Under the modules: the frame stays round the bays once the cover is gone.
            r.SortingLayer = "Background";
            r.SortingOrder = 4;
        });
        return root;
    }

    public static SceneObject Hole(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("ScrewHole", parent);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BombFeatureArt.Of(world).ScrewHole;
            r.Size = new Vector2(ScrewSize, ScrewSize);
            r.SortingLayer = "Background";
            r.SortingOrder = 5;
        });
        return root;
    }

    public static SceneObject Ghost(GameWorld world, SceneObject? parent)
    {
        var root = world.Create("ScrewGhost", parent);
        root.AddComponent<SpriteRenderer>(r => r.SortingLayer = "Foreground");
        root.AddComponent<Animator>(a => a.Controller = BombSceneAnimations.ScrewGhost());
        return root;
    }

    /// <summary>Where spot <paramref name="i"/> comes when the spots are read top row first, left to right.</summary>
    private static int ReadingRank(List<Vector2> spots, int i)
    {
        var rank = 0;
        var me = spots[i];
        foreach (var other in spots)
        {
            var sameRow = MathF.Abs(other.Y - me.Y) < 0.1f;
            if ((!sameRow && other.Y > me.Y) || (sameRow && other.X < me.X))
            {
                rank++;
            }
        }
        return rank;
    }

    private static int IndexOf(Cover cover)
    {
        var table = BombFeatures.Covers;
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].TemplatePath == cover.TemplatePath)
            {
                return i;
            }
        }
        return 0;
    }

    private sealed class CoverSizeSlot
    {
        public Vector2 Size { get; set; } = new(7f, 7f);
    }
}
