namespace Wickmoor.Engine;

/// <summary>Fades an element and everything under it together; can also take it out of interface input.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the elements under it take input (read by the game's input components).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the elements under it stop pointer rays (read by the game's input components).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, the alpha of enclosing groups does not apply below this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
