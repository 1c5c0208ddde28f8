using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Wickmoor.Desktop;
using Wickmoor.Engine;
using Wickmoor.Engine.Tests;
using Wickmoor.Tests;

namespace Wickmoor.Benchmarks.Soak;

/// <summary>
/// Damaged copies of every file the game reads, each judged by what damage must never do. The stored
/// files go through the stores' own fuzz targets (no exception escapes; an entry is lost only when its
/// own bytes were damaged; with the last good copy beside the file nothing is lost; the next save writes
/// a whole file). Translation tables and the manual catalogue must be read or refused, nothing else. Fonts must be judged by the
/// check without a fault, and every one it accepts is loaded by the desktop's native rasteriser in a child
/// process, so a crash or a hang there is caught and named by its seed. Copy i of a parser is damaged with
/// seed + i, so any failure can be made again alone.
/// </summary>
internal sealed class FileSoak(SoakOptions options, TextWriter output)
{
    public bool Run()
    {
        var ok = true;
        output.WriteLine($"Files: {options.Files} damaged copies per parser, seeds {options.Seed} to {options.Seed + options.Files - 1}");
        foreach (var parser in options.Parsers)
        {
            var watch = Stopwatch.StartNew();
            var (passed, report) = parser switch
            {
                "player" => Store(StoreFuzz.PlayerData()),
                "settings" => Store(StoreFuzz.Settings()),
                "console" => Store(StoreFuzz.Console()),
                "translations" => Translations(),
                "fonts" => Fonts(),
                _ => Catalogue(),
            };
            output.WriteLine($"  {parser,-12} {report} ({watch.Elapsed.TotalSeconds:0.0} s)");
            ok &= passed;
        }
        return ok;
    }

    private (bool, string) Store(StoreFuzz.Target target)
    {
        if (target.Check(target.Good) is { } broken)
        {
            return (false, $"the undamaged file already fails: {broken}");
        }
        var failures = new List<string>();
        var count = 0;
        for (var i = 0; i < options.Files; i++)
        {
            var seed = options.Seed + i;
            var damaged = Mutator.Mutate(target.Good, new Random(seed), tokens: target.Name == "settings file" ? Mutator.JsonTokens : null);
            if (target.Check(damaged) is { } failure)
            {
                count++;
                if (failures.Count < 5)
                {
                    failures.Add($"seed {seed}: {failure}");
                }
            }
        }
        return Verdict(count, failures, $"{target.Name}: {options.Files} copies, {count} handled wrongly (no fault escaped, no entry lost that was whole, none lost with the last good copy beside, next save whole)");
    }

    private (bool, string) Translations()
    {
        var good = File.ReadAllBytes(Path.Combine(GameContent.LocalizationFolder, "en.json"));
        using var host = new HeadlessHost();
        var l10n = host.World.Localization;
        var failures = new List<string>();
        int count = 0, refused = 0;
        for (var i = 0; i < options.Files; i++)
        {
            var seed = options.Seed + i;
            var damaged = Mutator.Mutate(good, new Random(seed), tokens: Mutator.JsonTokens);
            try
            {
                // Decoded as the game reads a table file: UTF-8, a byte order mark honoured, bad bytes replaced.
                using var reader = new StreamReader(new MemoryStream(damaged), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                l10n.LoadJson("xx", reader.ReadToEnd());
                _ = l10n.TextsOf("xx").Count();
            }
            catch (Exception e) when (e is JsonException or InvalidDataException)
            {
                refused++;
            }
            catch (Exception e)
            {
                count++;
                if (failures.Count < 5)
                {
                    failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        return Verdict(count, failures, $"translation table: {options.Files} copies of en.json, {refused} refused and logged by the game, {count} escaped with another fault");
    }

    /// <summary>The manual catalogue, from the copy built into the game: read, or refused as not a catalogue.</summary>
    private (bool, string) Catalogue()
    {
        using var stream = typeof(ManualCatalogue).Assembly.GetManifestResourceStream(ManualCatalogue.BuiltInAssetName)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var good = copy.ToArray();
        var failures = new List<string>();
        int count = 0, refused = 0;
        for (var i = 0; i < options.Files; i++)
        {
            var seed = options.Seed + i;
            var damaged = Mutator.Mutate(good, new Random(seed), tokens: Mutator.JsonTokens);
            try
            {
                // The service's answer reaches the parser as the web response's text: UTF-8, bad bytes replaced.
                _ = ManualCatalogue.Parse(Encoding.UTF8.GetString(damaged));
            }
            catch (JsonException)
            {
                refused++;
            }
            catch (Exception e)
            {
                count++;
                if (failures.Count < 5)
                {
                    failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        return Verdict(count, failures, $"manual catalogue: {options.Files} copies of the built-in one, {refused} refused as not a catalogue, {count} escaped with another fault");
    }

    private (bool, string) Fonts()
    {
        var verdict = FontSoak.Run(options, options.Seed, options.Files);
        var failures = verdict.Failures;
        var text = $"font: {options.Files} copies of DejaVu Sans, {verdict.Accepted} accepted by the check{(options.UncheckedFonts ? " (skipped: every copy accepted)" : "")}" +
            (options.NativeFonts ? $" and loaded natively at {options.FontSize} px: {verdict.Crashes} crashed, {verdict.Hangs} hung, slowest load {verdict.SlowestMs:0} ms" : " (not loaded natively)") +
            $", {verdict.Faults} faults in the check";
        return Verdict(verdict.Crashes + verdict.Hangs + verdict.Faults, failures, text);
    }

    private (bool, string) Verdict(int count, List<string> failures, string text)
    {
        foreach (var f in failures.Take(8))
        {
            text += "\n      ! " + f.ReplaceLineEndings(" ");
        }
        if (failures.Count > 8)
        {
            text += $"\n      ! and {failures.Count - 8} more";
        }
        return (count == 0, text);
    }
}
