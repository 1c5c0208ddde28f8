namespace Wickmoor;

/// <summary>The scene the rating prompt returns to.</summary>
public enum ReviewAskBackScene
{
    StartScene = 0,
    DifficultyScene = 1,
    WinScene = 2,
}
