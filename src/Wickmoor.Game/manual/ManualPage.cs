using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// One entry of the Expert Manual: "I01".."I03" introduction, "M.." one per module, "X01".."X03"
/// appendices. Every renderer (viewer, print export, phone pages) shows the same elements.
/// </summary>
public sealed class ManualPage
{
    public const string ModulePrefixKey = "Manual/ModulePrefix";

    public ManualPage(string id, ManualPageKind kind, ManualText title, IReadOnlyList<ManualElement> elements, ManualImage? picture = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(elements);
        Id = id;
        Kind = kind;
        Title = title;
        Elements = elements;
        Picture = picture;
    }

    public string Id { get; }
    public ManualPageKind Kind { get; }
    public ManualText Title { get; }
    public IReadOnlyList<ManualElement> Elements { get; }

    /// <summary>The module's picture for the table of contents; module pages have one.</summary>
    public ManualImage? Picture { get; }

    /// <summary>The title as a page shows it: module pages put the module prefix in front.</summary>
    public string DisplayTitle(Localization localization) =>
        Kind == ManualPageKind.Module
            ? localization.Translate(ModulePrefixKey) + Title.Resolve(localization)
            : Title.Resolve(localization);

    /// <summary>Every text of the page, title included.</summary>
    public IEnumerable<ManualText> Texts
    {
        get
        {
            yield return Title;
            if (Kind == ManualPageKind.Module)
            {
                yield return ManualText.Key(ModulePrefixKey);
            }
            foreach (var e in Elements)
            {
                foreach (var t in e.Texts)
                {
                    yield return t;
                }
            }
        }
    }

    public override string ToString() => $"ManualPage({Id})";
}
