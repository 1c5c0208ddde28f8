/*
 * Keeps one settings page active at a time. Tabs, Pages and Markers are matched by position, and
 * Pages alone sets the valid range, so a page without a tab or marker still opens. Start wires the
 * tabs to Open, which brings all three lists into line.
 */
using Lattice.UI;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The settings' pages, one shown at a time; the tab of the page shown is lit and underlined.</summary>
public sealed class SettingsTabs : Component
{
    public List<LTC_Button> Tabs { get; } = new();
    public List<SceneObject> Pages { get; } = new();
    public List<SceneObject> Markers { get; } = new();

    public int Current { get; private set; } = -1;

    protected override void Start()
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            // The lambda runs after the loop has ended, so it needs its own copy; capturing i
            // would hand Tabs.Count to Open from every tab.
            var index = i;
            MenuControls.Bind(Tabs[i], () => Open(index));
        }
        // A page opened before Start stays open.
        if (Current < 0)
        {
            Open(0);
        }
    }

    public void Open(int index)
    {
        if (index < 0 || index >= Pages.Count)
        {
            return;
        }
        Current = index;
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == index);
            if (i < Markers.Count)
            {
                Markers[i].SetActive(i == index);
            }
            if (i < Tabs.Count && Tabs[i].GetComponent<LTC_BVB_ColorSwap_Image>() is { } swap)
            {
                swap._normalColor = i == index ? MenuStyle.Accent : MenuStyle.ButtonNormal;
                if (Tabs[i].CurrentState == LTC_ButtonVisualState.Normal && Tabs[i].GetComponent<Image>() is { } image)
                {
                    image.Color = swap._normalColor;
                }
            }
        }
        FocusNavigationManager.I?.ResetFocusSituation(-1f, false);
    }
}
