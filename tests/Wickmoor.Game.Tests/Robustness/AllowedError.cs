using System.Text.RegularExpressions;
using Wickmoor.Engine;

namespace Wickmoor.Tests.Robustness;

/// <summary>An error line a run may log: the whole line matches, and the condition holds in the world.</summary>
internal sealed class AllowedError
{
    private readonly Regex _pattern;
    private readonly Func<GameWorld, Match, bool>? _when;

    public AllowedError(string pattern, Func<GameWorld, Match, bool>? when = null)
    {
        _pattern = new Regex(pattern, RegexOptions.CultureInvariant);
        _when = when;
    }

    public bool Allows(GameWorld world, string message)
    {
        var m = _pattern.Match(message);
        return m.Success && (_when is null || _when(world, m));
    }
}
