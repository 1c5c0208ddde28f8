using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The full-screen panel under the story: a tap with the mouse or a finger shows everything at once.</summary>
public sealed class StartingStoryPanel : Component, IOnTouchDown
{
    public StartingStory? story { get; set; }

    /// <summary>The panel's rectangle in local units; its collider takes this size when it starts.</summary>
    public Vector2 size { get; set; } = new(40f, 24f);

    protected override void Start()
    {
        story ??= World.Scenes.FindObjectOfType<StartingStory>();
        var box = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
        // On a canvas the panel is as large as its rectangle.
        box.Size = GetComponent<RectTransform>()?.Size ?? size;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (BombPointers.IsCursorOrTouchMode)
        {
            story?.SkipAnimations();
        }
    }
}
