using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Makes a safe door a rolling shutter: each slat disappears into the housing once it has risen past the
/// housing's line, so the door rolls up out of sight however far its rail carries it.
/// </summary>
public sealed class T09Shutter : Component
{
    public SpriteRenderer[] slats { get; set; } = Array.Empty<SpriteRenderer>();

    /// <summary>The housing the slats roll into; a slat whose centre is above it is hidden.</summary>
    public Transform? housing { get; set; }

    protected override void Start() => Roll();

    protected override void LateUpdate() => Roll();

    private void Roll()
    {
        if (housing is null)
        {
            return;
        }
        var line = housing.Position.Y;
        foreach (var slat in slats)
        {
            var shown = slat.Transform.Position.Y < line;
            if (slat.Enabled != shown)
            {
                slat.Enabled = shown;
            }
        }
    }
}
