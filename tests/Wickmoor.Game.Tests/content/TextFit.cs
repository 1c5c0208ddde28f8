using System.Text;
using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>
/// Looks at every shown text of a scene as it is laid out and lists the ones that do not fit their box: text that
/// runs past the box's width or height, a word split because it is wider than the box, a key with no text at
/// all. Each finding names the scene (with what was on screen), the object, the key and the language, and by how
/// much the text is over.
/// </summary>
internal static class TextFit
{
    /// <summary>Half a reference pixel on a canvas; in the world, where sizes are units, a hundredth of the box.</summary>
    private const float InterfaceTolerance = 0.5f;

    /// <summary>What does not fit on the screen now; a screen without a single text is a problem too.</summary>
    public static List<string> Problems(HeadlessHost host, string where)
    {
        var shown = host.World.Scenes.FindObjectsOfType<TextLabel>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.Enabled && l.Text.Length > 0 && l.Color.A > 0f
                && l.GetComponentInParent<CanvasGroup>() is not { Alpha: < 0.01f })
            .ToList();
        var problems = Problems(host.World.Localization, shown, where).ToList();
        // Labels that stand side by side in one size group read at one size.
        foreach (var group in shown.Select(l => (Label: l, Group: l.GetComponent<TextAutoSizeElement>()?.fontAutoSizeGroup)).Where(g => g.Group is not null).GroupBy(g => g.Group))
        {
            var sizes = group.Select(g => MathF.Round(g.Label.FontSize, 1)).Distinct().ToList();
            if (sizes.Count > 1)
            {
                problems.Add($"{where} [{host.World.Localization.CurrentCode}] the size group {group.Key} is at {string.Join(", ", sizes)}: "
                    + string.Join(", ", group.Select(g => $"{g.Label.Name} of {g.Label.SceneObject.Transform.Parent?.SceneObject.Name} {g.Label.FontSize:0.#}")));
            }
        }
        if (shown.Count == 0)
        {
            problems.Add($"{where} [{host.World.Localization.CurrentCode}] shows no text at all");
        }
        return problems;
    }

    private static IEnumerable<string> Problems(Localization loc, List<TextLabel> shown, string where)
    {
        var keys = KeysByText(loc);
        foreach (var label in shown)
        {
            if (label.Text.Contains("Missing Translation", StringComparison.Ordinal))
            {
                yield return $"{where} [{loc.CurrentCode}] {Path(label.SceneObject)}: \u201c{label.Text}\u201d";
                continue;
            }
            var o = label.Overflow;
            var world = label.GetComponent<RectTransform>() is null;
            var tolerance = world ? MathF.Max(o.BoxWidth, o.BoxHeight) / 100f : InterfaceTolerance;
            if (!o.Exceeds(tolerance))
            {
                continue;
            }
            var key = KeyOf(label, keys);
            var what = new StringBuilder();
            if (o.Width > tolerance)
            {
                what.Append($" {o.Width:0.##} too wide for {o.BoxWidth:0.##} ({100 * o.Width / o.BoxWidth:0}%)");
            }
            if (o.Height > tolerance)
            {
                what.Append($" {o.Height:0.##} too high for {o.BoxHeight:0.##} ({100 * o.Height / o.BoxHeight:0}%)");
            }
            if (o.BrokenWord)
            {
                what.Append($" a word split, wider than {o.BoxWidth:0.##}");
            }
            yield return $"{where} [{loc.CurrentCode}] {Path(label.SceneObject)} key {key} at {label.FontSize:0.##}:{what} \u201c{Short(label.Text)}\u201d";
        }
    }

    private static string Short(string text)
    {
        var plain = RichText.Strip(text).ReplaceLineEndings(" ");
        return plain.Length <= 60 ? plain : plain[..57] + "...";
    }

    private static string Path(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null && parts.Count < 4; t = t.Parent)
        {
            parts.Add(t.SceneObject.Name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Every key's text in the present language (or its fallback), for naming the key of a label that shows it.</summary>
    private static Dictionary<string, string> KeysByText(Localization loc)
    {
        var byText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in loc.KeysOf(Localization.FallbackCode))
        {
            var text = loc.Translate(key);
            byText.TryAdd(RichText.Strip(text).Trim(), key);
        }
        return byText;
    }

    private static string KeyOf(TextLabel label, Dictionary<string, string> keys)
    {
        if (label.GetComponentInParent<LabelTranslator>() is { Term.Length: > 0 } translator && translator.label == label)
        {
            return translator.Term;
        }
        var shown = RichText.Strip(label.Text).Trim();
        if (keys.TryGetValue(shown, out var key))
        {
            return key;
        }
        // A text put together in code: the key of the longest translated piece in it.
        var part = keys.Where(k => k.Key.Length >= 8 && shown.Contains(k.Key, StringComparison.Ordinal)).OrderByDescending(k => k.Key.Length)
            .Select(k => k.Value).FirstOrDefault();
        return part is not null ? part + " (in a composed text)" : "(no key: a composed or fixed text)";
    }
}
