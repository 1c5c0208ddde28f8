using System.Globalization;
using Wickmoor.Desktop;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// No text of any language shows a box: every character of every table is in a face that draws it, on screen
/// (the main face's atlas, regular and bold, else the supplementary face) and in the printed manual (the main
/// face, else the supplementary face it embeds). Latin, Greek and Cyrillic come from DejaVu Sans; Chinese from
/// Droid Sans Fallback (Debian: fonts-dejavu-core and fonts-droid-fallback).
/// </summary>
public sealed class GlyphTests
{
    private const string SupplementFile = "DroidSansFallbackFull.ttf";

    /// <summary>Each drawn character of each table once, with the first key that uses it.</summary>
    private static List<(string Code, string Key, int CodePoint)> Characters()
    {
        var world = new GameWorld();
        world.Localization.LoadFolder(GameContent.LocalizationFolder, GameLanguages.Codes);
        var loc = world.Localization;
        var found = new List<(string, string, int)>();
        foreach (var code in loc.Codes)
        {
            var seen = new HashSet<int>();
            foreach (var key in loc.KeysOf(code).Order(StringComparer.Ordinal))
            {
                var text = RichText.Strip(loc.TranslateIn(code, key)!);
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    var cp = char.ConvertToUtf32(text, i);
                    if (cp >= 0x20 && cp != ' ' && seen.Add(cp))
                    {
                        found.Add((code, key, cp));
                    }
                }
            }
        }
        return found;
    }

    private static string Name(int cp) => $"U+{cp:X4} \u2018{char.ConvertFromUtf32(cp)}\u2019 ({CharUnicodeInfo.GetUnicodeCategory(cp)})";

    private static void AssertNone(IEnumerable<string> missing, string where)
    {
        var list = missing.ToList();
        Assert.True(list.Count == 0, $"{list.Count} characters show as boxes {where}:\n" + string.Join("\n", list));
    }

    [Fact]
    public void EveryCharacterOfEveryTableIsDrawnOnScreen()
    {
        using var host = TestGame.Start();
        var fonts = host.World.Fonts;
        var bold = new FontMetrics(new Log(), fonts.BoldPath, fonts.BoldPath);
        var atlas = FontLibrary.Codepoints().ToHashSet();
        var characters = Characters();
        var supplement = fonts.Supplement;
        if (characters.Any(c => !fonts.HasGlyph(c.CodePoint)))
        {
            Assert.True(supplement is not null && fonts.SupplementPath!.EndsWith(SupplementFile, StringComparison.Ordinal),
                $"the tables need the supplementary face {SupplementFile} (Debian: fonts-droid-fallback); found {fonts.SupplementPath ?? "none"}");
        }
        bool Drawn(int cp, FontMetrics face) => (atlas.Contains(cp) && face.HasGlyph(cp)) || supplement?.HasGlyph(cp) == true;
        AssertNone(characters.Where(c => !Drawn(c.CodePoint, fonts) || !Drawn(c.CodePoint, bold))
            .Select(c => $"[{c.Code}] {c.Key}: {Name(c.CodePoint)}{(Drawn(c.CodePoint, fonts) ? " in bold" : "")}"), "on screen");
    }

    [Fact]
    public void EveryCharacterOfEveryTableIsPrintedAndChineseFromTheEmbeddedSupplement()
    {
        var resolver = ManualPdfFontResolver.TryCreate(out var problem);
        Assert.True(resolver is not null, problem);
        var characters = Characters();
        AssertNone(characters.Where(c => !resolver.CanPrint(c.CodePoint)).Select(c => $"[{c.Code}] {c.Key}: {Name(c.CodePoint)}"), "in the printed manual");
        var chinese = characters.Where(c => c.Code == "zh-CN" && !resolver.MainHas(c.CodePoint)).ToList();
        Assert.NotEmpty(chinese);
        Assert.True(resolver.HasSupplement && resolver.SupplementPath!.EndsWith(SupplementFile, StringComparison.Ordinal),
            $"Chinese is printed from {SupplementFile} (Debian: fonts-droid-fallback); found {resolver.SupplementPath ?? "none"}");
        var face = resolver.ResolveTypeface(ManualPdfFontResolver.SupplementFamily, false, false);
        Assert.NotNull(face);
        Assert.NotNull(resolver.GetFont(face.FaceName));
    }
}
