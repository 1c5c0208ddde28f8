/*
 * Holds the last presented list and a running frame count; the queries filter that list afresh on
 * each enumeration.
 */
namespace Wickmoor.Engine;

/// <summary>Keeps the latest frame's draw list for tests to read.</summary>
public sealed class RecordingRenderer
{
    public DrawList? Last { get; private set; }
    public int FramesPresented { get; private set; }

    public void Present(DrawList list)
    {
        // Only the reference is kept, so later changes to the list show through here.
        Last = list;
        FramesPresented++;
    }

    /// <summary>
    /// Before the first frame this is empty, not null.
    /// </summary>
    public IEnumerable<DrawCommand> Commands => Last is null ? Array.Empty<DrawCommand>() : Last.Commands.ToArray();

    public IEnumerable<DrawCommand> Sprites(string? name = null) =>
        Commands.Where(c => c.Kind == DrawKind.Sprite && (name is null || c.Sprite?.Name == name));

    public IEnumerable<string> Texts => Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text ?? "");

    public bool ShowsText(string fragment) => Texts.Any(t => t.Contains(fragment, StringComparison.Ordinal));
}
