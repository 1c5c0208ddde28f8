using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The Expert Manual: every page by identifier, in the order of the table of contents (introduction,
/// modules, appendices). Pages come from the page sources; the game's own list is <see cref="Sources"/>.
/// </summary>
public sealed class ManualBook
{
    /// <summary>Everything that contributes pages, in contents order within each group.</summary>
    public static IReadOnlyList<IManualPageSource> Sources { get; } =
    [
        new IntroductionManualPages(),
        new T01ManualPage(),
        new T02ManualPage(),
        new T03ManualPage(),
        new T04ManualPage(),
        new T05ManualPage(),
        new T06ManualPage(),
        new T07ManualPage(),
        new T08ManualPage(),
        new T09ManualPage(),
        new T10ManualPage(),
        new T11ManualPage(),
        new T12ManualPage(),
        new BombFeaturesManualPage(),
    ];

    private readonly Dictionary<string, ManualPage> _byId = new(StringComparer.Ordinal);
    private readonly List<ManualPage> _pages = new();
    private readonly List<string> _duplicates = new();

    public ManualBook(IEnumerable<ManualPage> pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        var introduction = new List<ManualPage>();
        var modules = new List<ManualPage>();
        var appendices = new List<ManualPage>();
        foreach (var page in pages)
        {
            if (!_byId.TryAdd(page.Id, page))
            {
                _duplicates.Add(page.Id);
                continue;
            }
            (page.Kind switch
            {
                ManualPageKind.Introduction => introduction,
                ManualPageKind.Module => modules,
                _ => appendices,
            }).Add(page);
        }
        _pages.AddRange(introduction);
        _pages.AddRange(modules);
        _pages.AddRange(appendices);
    }

    /// <summary>The game's manual, built from <see cref="Sources"/>.</summary>
    public static ManualBook Build() => Build(Sources);

    public static ManualBook Build(IEnumerable<IManualPageSource> sources)
    {
        var pages = new List<ManualPage>();
        foreach (var source in sources)
        {
            pages.AddRange(source.BuildManualPages());
        }
        return new ManualBook(pages);
    }

    public IReadOnlyList<ManualPage> Pages => _pages;

    public bool Contains(string id) => _byId.ContainsKey(id);

    public bool TryGet(string id, out ManualPage page) => _byId.TryGetValue(id, out page!);

    public ManualPage Get(string id) =>
        _byId.TryGetValue(id, out var page) ? page : throw new KeyNotFoundException($"The manual has no entry '{id}'.");

    public IEnumerable<ManualPage> OfKind(ManualPageKind kind)
    {
        foreach (var page in _pages)
        {
            if (page.Kind == kind)
            {
                yield return page;
            }
        }
    }

    /// <summary>
    /// What is wrong with the book, one line each: entry identifiers given twice, links to entries
    /// that do not exist, translation keys the localisation does not know. Empty when sound.
    /// </summary>
    public IReadOnlyList<string> Problems(Localization localization)
    {
        var problems = new List<string>();
        foreach (var id in _duplicates)
        {
            problems.Add($"Entry '{id}' is given more than once.");
        }
        foreach (var page in _pages)
        {
            foreach (var element in page.Elements)
            {
                if (element is ManualLink link && !_byId.ContainsKey(link.TargetId))
                {
                    problems.Add($"Entry '{page.Id}' links to '{link.TargetId}', which does not exist.");
                }
            }
            foreach (var text in page.Texts)
            {
                foreach (var key in text.Keys)
                {
                    if (!localization.Has(key))
                    {
                        problems.Add($"Entry '{page.Id}' uses the translation key '{key}', which has no text.");
                    }
                }
            }
        }
        return problems;
    }
}
