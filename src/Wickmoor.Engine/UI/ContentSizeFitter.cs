namespace Wickmoor.Engine;

/// <summary>Keeps its element as tall as its content prefers (a page that grows with its paragraphs).</summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitVertical { get; set; } = true;

    internal void Fit(RectTransform rect)
    {
        if (FitVertical)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutUtility.GetPreferredHeight(rect));
        }
    }
}
