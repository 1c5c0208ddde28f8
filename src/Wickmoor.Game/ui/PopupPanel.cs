using System.Numerics;
using Lattice.GameInput;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The panel behind an open popup: touching it closes the popup.</summary>
public sealed class PopupPanel : Component, IOnTouchUp
{
    public SceneObject? controlledPopup { get; internal set; }

    public bool IsActive { get; set; } = true;

    /// <summary>Raised when the panel closes its popup (the bomb scene closes its quit dialog on it).</summary>
    public event Action<PopupPanel>? E_PanelTouched;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        var box = SceneObject.GetOrAddComponent<BoxCollider2D>();
        if (rect is not null)
        {
            box.Size = rect.Size;
        }
    }

    public void OnTouchUp(Vector2 hitPoint)
    {
        if (!IsActive)
        {
            return;
        }
        if (controlledPopup is not null && Messages.Send<IClosePopup, bool>(controlledPopup, true, static (c, a) => c.ClosePopup(a)) == 0)
        {
            World.Log.Error($"'{controlledPopup.Name}' has no popup to close.");
        }
        E_PanelTouched?.Invoke(this);
    }
}
