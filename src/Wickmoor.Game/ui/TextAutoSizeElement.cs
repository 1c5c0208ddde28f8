using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>Puts its label in a font auto-size group while enabled.</summary>
public sealed class TextAutoSizeElement : Component
{
    public const float NoLabelSize = 300f;

    public string fontAutoSizeGroup { get; set; } = "1";
    public bool isSubscribed { get; private set; }
    public TextLabel? myTextComponent { get; private set; }
    public float originalMaxSize { get; private set; }

    protected override void Awake()
    {
        myTextComponent = GetComponent<TextLabel>();
        if (myTextComponent is not null)
        {
            originalMaxSize = myTextComponent.FontSizeMax;
            myTextComponent.EnableAutoSizing = true;
        }
    }

    protected override void OnEnable()
    {
        if (!isSubscribed)
        {
            TextAutoSizeManager.Instance.AddElement(this);
            isSubscribed = true;
        }
        TextAutoSizeManager.Instance.RecalculateFontSizeValues();
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    public void OnTextTranslated() => TextAutoSizeManager.Instance.RecalculateFontSizeValues();

    public float CurrentTextSize()
    {
        if (myTextComponent is null)
        {
            World.Log.Debug("No text component found on this gameobject. Returning 300 as default value");
            return NoLabelSize;
        }
        return myTextComponent.FontSize;
    }

    public void AdjustFontSize(float newFontSize)
    {
        if (myTextComponent is not null)
        {
            myTextComponent.FontSizeMax = newFontSize;
            myTextComponent.ForceMeshUpdate();
        }
    }

    public void ResetFontSize() => AdjustFontSize(originalMaxSize);

    /// <summary>
    /// The most this label may take from now on, for a screen that rearranges itself (a tall window's stacked
    /// cards have room for larger text); the group is sized again by whoever changes it.
    /// </summary>
    public void SetMaxSize(float size) => originalMaxSize = size;

    private void Leave()
    {
        if (isSubscribed)
        {
            TextAutoSizeManager.Find(World)?.RemoveElement(this);
            isSubscribed = false;
        }
    }
}
