using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The full-screen panel under the story: a tap with the mouse or a finger shows everything at once.</summary>
public sealed class StartingStoryPanel : Component, IOnTouchDown
{
    private StartingStory? _story;

    /// <summary>The panel's rectangle in local units; its collider takes this size when it starts.</summary>
    private readonly Vector2 _size = new(40f, 24f);

    protected override void Start()
    {
        _story ??= World.Scenes.FindObjectOfType<StartingStory>();
        var box = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
        // On a canvas the panel is as large as its rectangle.
        box.Size = GetComponent<RectTransform>()?.Size ?? _size;
    }

    public void OnTouchDown(Vector2 hitPoint)
    {
        if (BombPointers.IsCursorOrTouchMode)
        {
            _story?.SkipAnimations();
        }
    }
}
