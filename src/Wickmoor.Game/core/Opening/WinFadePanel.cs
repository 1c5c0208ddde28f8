using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>The panel that fades the bomb out after the win; its animation tells the modules manager when it is done.</summary>
public sealed class WinFadePanel : Component
{
    public const string FadeInTrigger = "fadeIn";

    /// <summary>Called by the win fade animation when it ends.</summary>
    public void WinAnimFinished()
    {
        var manager = World.Scenes.FindObjectOfType<ModulesManager>();
        if (manager is null)
        {
            if (Platform.AllowDebugElements)
            {
                World.Log.Debug("Cannot find Modules Manager - that is really bad");
            }
            return;
        }
        manager.SetWinAnimFinished();
    }
}
