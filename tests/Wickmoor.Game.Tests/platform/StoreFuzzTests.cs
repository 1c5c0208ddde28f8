/*
 * Runs each StoreFuzz target as a theory case of its own: the undamaged file must pass its check
 * first, then up to 2000 mutated copies go through the same check, and the failures are reported
 * together.
 */
using Wickmoor.Engine.Tests;

namespace Wickmoor.Tests;

/// <summary>A bounded fuzz of every stored file's parser; bench/ runs the same targets as long as asked.</summary>
public sealed class StoreFuzzTests
{
    public static TheoryData<string> Parsers => new(StoreFuzz.Targets().Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Parsers))]
    public void ADamagedFileNeverLosesWhatItsChecksOrItsLastGoodCopyKeep(string parser)
    {
        var target = StoreFuzz.Targets().Single(t => t.Name == parser);
        Assert.Null(target.Check(target.Good));
        // The fixed seed makes a failing run repeatable.
        var rng = new Random(20261224);
        var failures = new List<string>();
        // Three failures end the loop early, which keeps the message with its hex dumps readable.
        for (var i = 0; i < 2000 && failures.Count < 3; i++)
        {
            var damaged = Mutator.Mutate(target.Good, rng, tokens: parser == "settings file" ? Mutator.JsonTokens : null);
            if (target.Check(damaged) is { } failure)
            {
                failures.Add($"copy {i} ({Convert.ToHexString(damaged)}): {failure}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
