/*
 * Fills a results panel once, in Start, from App.State.LastBombReport. Labels are assigned from
 * outside beforehand, and the single ones may be null. The static helpers turn a module's name,
 * time and mistake count into text, using the Localization passed in where words are needed.
 */
using System.Globalization;
using LoadableScenes;
using Wickmoor.Engine;

namespace Wickmoor;

/// <summary>
/// The last bomb, module by module: its type, the time it took and the mistakes made on it (or that it
/// was never disarmed), and the bomb's code to play the same bomb again.
/// </summary>
public sealed class BombBreakdownDisplay : Component
{
    /// <summary>One row per slot: the module's name, its time, its mistakes.</summary>
    public (TextLabel Name, TextLabel Time, TextLabel Mistakes)[] Rows { get; internal set; } = Array.Empty<(TextLabel, TextLabel, TextLabel)>();

    public TextLabel? CodeText { get; internal set; }
    public TextLabel? CodeLabel { get; internal set; }
    public TextLabel? CodeHint { get; internal set; }
    public TextLabel? EmptyText { get; internal set; }

    protected override void Start()
    {
        var loc = World.Localization;
        var report = App.State.LastBombReport;
        // A missing report and one without modules both show the empty text.
        EmptyText?.SceneObject.SetActive(report is null || report.Modules.Count == 0);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (name, time, mistakes) = Rows[i];
            // Row i belongs to module i. With five rows and three modules, rows 3 and 4 are
            // hidden; modules beyond the last row are not shown.
            var shown = report is not null && i < report.Modules.Count;
            name.SceneObject.SetActive(shown);
            time.SceneObject.SetActive(shown);
            mistakes.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var m = report!.Modules[i];
            name.Text = ModuleName(loc, m);
            // A null time means the module was never disarmed, which differs from a time of zero,
            // shown as "0:00".
            time.Text = m.TimeTaken is { } t ? Minutes(t) : loc.Translate("Results/NotDisarmed");
            mistakes.Text = MistakesText(loc, m.Mistakes);
        }
        var code = report?.Code;
        CodeText?.SceneObject.SetActive(code is not null);
        CodeLabel?.SceneObject.SetActive(code is not null);
        CodeHint?.SceneObject.SetActive(code is not null);
        if (code is not null && CodeText is not null)
        {
            CodeText.Text = code.ToString();
        }
        if (CodeHint is not null)
        {
            CodeHint.Text = loc.Translate(SceneGraph.IsInBuild(SceneNames.DifficultyWizzard) ? "Results/CodeHintWizard" : "Results/CodeHintLaunch");
        }
    }

    /// <summary>
    /// Falls back to a numbered name when the name key has no translation, so the player does not
    /// see a raw key.
    /// </summary>
    public static string ModuleName(Localization loc, BombReportModule m) => loc.Has(m.NameKey)
        ? loc.Translate(m.NameKey)
        : loc.Translate("Results/ModuleNumber").Replace("#NUMBER#", m.CatalogueNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Minutes and seconds, "1:07".</summary>
    public static string Minutes(float seconds)
    {
        // Rounds before splitting, so 59.6 becomes 60 and reads "1:00", not "0:60". Negative times
        // count as zero, and an hour reads "60:00".
        var s = (int)MathF.Round(MathF.Max(0f, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", s / 60, s % 60);
    }

    /// <summary>
    /// Zero and one have their own phrases; other counts replace #COUNT#, which translations must
    /// therefore keep.
    /// </summary>
    public static string MistakesText(Localization loc, int mistakes) => mistakes switch
    {
        0 => loc.Translate("Results/NoMistakes"),
        1 => loc.Translate("Results/OneMistake"),
        _ => loc.Translate("Results/Mistakes").Replace("#COUNT#", mistakes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
    };
}
