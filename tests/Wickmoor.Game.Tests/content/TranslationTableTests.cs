using System.Text.RegularExpressions;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Every table holds every key of the English one and no other, each with the same tokens and tags as the English
/// text: a key a table lacks is a failure here, not a line in a player's log and an English text on their screen.
/// </summary>
public sealed partial class TranslationTableTests
{
    /// <summary>What the game fills in or styles: #TOKEN#, {0}, and the rich-text tags.</summary>
    [GeneratedRegex(@"#[A-Z0-9_]+#|\{[0-9]+\}|</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Marks();

    public static TheoryData<string> Translations() => new(GameLanguages.Codes.Where(c => c != Localization.FallbackCode));

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATableHoldsEveryEnglishKeyAndNoOtherWithTheSameTokensAndTags(string code)
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        var loc = world.Localization;
        var english = loc.KeysOf(Localization.FallbackCode).ToHashSet(StringComparer.Ordinal);
        var own = loc.KeysOf(code).ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        var missing = english.Except(own).Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
        {
            problems.Add($"{missing.Count} keys missing: {string.Join(", ", missing)}");
        }
        var stray = own.Except(english).Order(StringComparer.Ordinal).ToList();
        if (stray.Count > 0)
        {
            problems.Add($"{stray.Count} keys English does not have: {string.Join(", ", stray)}");
        }
        static string MarksOf(string text) => string.Join(" ", Marks().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
        foreach (var key in own.Intersect(english).Order(StringComparer.Ordinal))
        {
            var (theirs, ours) = (MarksOf(loc.TranslateIn(code, key)!), MarksOf(loc.TranslateIn(Localization.FallbackCode, key)!));
            if (theirs != ours)
            {
                problems.Add($"{key} has [{theirs}] where English has [{ours}]");
            }
        }
        Assert.True(problems.Count == 0, $"[{code}] " + string.Join($"\n[{code}] ", problems));
    }
}
