namespace Wickmoor;

/// <summary>The colours of a manual theme an element can take.</summary>
public enum ManualThemeRole
{
    Main,
    Header,
    Background,
    Panel,
    Accent,
}
