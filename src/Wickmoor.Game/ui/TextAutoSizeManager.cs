/*
 * Labels join and leave groups by name, and each recalculation brings a group to one common size.
 * One manager serves a world: Instance makes it on first use, and Slot stores it in the world.
 * Elements add themselves before asking for a recalculation, because only tracked labels are
 * measured.
 */
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// Keeps the font auto-size groups. Recalculating a group gives every label back its own maximum, lays
/// them out, takes the whole-number floor of the smallest fitted size and makes that every label's maximum.
/// </summary>
public sealed class TextAutoSizeManager : Component
{
    public const string ObjectName = "TextAutoSizeManager";
    public const float StartSize = 300f;

    public List<FontAutoSizeGroup> groupsToTrack { get; } = new();

    public static TextAutoSizeManager Instance
    {
        get
        {
            var world = GameWorld.Current;
            if (Find(world) is { } live)
            {
                return live;
            }
            var o = world.Create(ObjectName);
            world.Scenes.KeepAcrossLoads(o);
            var made = o.AddComponent<TextAutoSizeManager>();
            world.Set(new Slot(made));
            return made;
        }
    }

    /// <summary>
    /// Creates nothing, so a leaving element does not bring a manager into being; a destroyed
    /// manager counts as none.
    /// </summary>
    internal static TextAutoSizeManager? Find(GameWorld world) =>
        world.Find<Slot>()?.Manager is { IsDestroyed: false } m ? m : null;

    public void AddElement(TextAutoSizeElement elementToAdd)
    {
        var group = groupsToTrack.Find(g => g.groupName == elementToAdd.fontAutoSizeGroup);
        if (group is null)
        {
            group = new FontAutoSizeGroup(elementToAdd.fontAutoSizeGroup);
            groupsToTrack.Add(group);
        }
        if (!group.elementsToTrack.Contains(elementToAdd))
        {
            group.elementsToTrack.Add(elementToAdd);
        }
    }

    public void RemoveElement(TextAutoSizeElement elementToRemove)
    {
        // The group is found by the element's present name, which must therefore still be the one
        // it joined under.
        groupsToTrack.Find(g => g.groupName == elementToRemove.fontAutoSizeGroup)?.elementsToTrack.Remove(elementToRemove);
    }

    public void RecalculateFontSizeValues()
    {
        foreach (var g in groupsToTrack)
        {
            Recalculate(g);
        }
    }

    public void RecalculateFontSizeValues(string groupID)
    {
        var g = groupsToTrack.Find(x => x.groupName == groupID);
        if (g is not null)
        {
            Recalculate(g);
        }
    }

    private static void Recalculate(FontAutoSizeGroup group)
    {
        var members = group.elementsToTrack;
        if (members.Count == 0)
        {
            return;
        }
        // Destroyed labels go first, since the passes below touch each member's text.
        members.RemoveAll(m => m.IsDestroyed);
        foreach (var m in members)
        {
            m.ResetFontSize();
        }
        // A label without text component reports 300 as well, so it does not pull the group down.
        var value = StartSize;
        foreach (var m in members)
        {
            var size = m.CurrentTextSize();
            if (size < value)
            {
                // Fitted sizes 41.5, 38.7 and 38.2 give 41, then 38, and 38.2 no longer lowers it.
                value = MathF.Floor(size);
            }
        }
        foreach (var m in members)
        {
            m.AdjustFontSize(value);
        }
    }

    private sealed record Slot(TextAutoSizeManager Manager);
}
