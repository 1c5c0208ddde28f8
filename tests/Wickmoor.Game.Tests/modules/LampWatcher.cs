using Wickmoor.Engine;

namespace Wickmoor.Tests;

/// <summary>The bomb holder at the fifteen buttons module's lamp, naming the flashes of one round as the page asks.</summary>
internal static class LampWatcher
{
    /// <summary>
    /// Waits for a darkness of over a second, then calls each flash short or long (under or over about three
    /// quarters of a second), a darkness of over half a second inside the round a pause, until the next long darkness.
    /// </summary>
    public static string NameOneRound(HeadlessHost host, MorseDisplay morse)
    {
        double Stretch(bool lit)
        {
            var from = host.World.Time.Time;
            host.WaitUntil(() => morse.IsLit != lit, $"the lamp to turn {(lit ? "off" : "on")}", 3);
            return host.World.Time.Time - from;
        }
        host.WaitUntil(() => !morse.IsLit, "the lamp to go dark", 3);
        while (Stretch(lit: false) < 1.2)
        {
            Stretch(lit: true);
        }
        var said = new List<string>();
        while (true)
        {
            said.Add(Stretch(lit: true) < 0.75 ? "short" : "long");
            var dark = Stretch(lit: false);
            if (dark > 1.2)
            {
                return string.Join(", ", said);
            }
            if (dark > 0.6)
            {
                said.Add("pause");
            }
        }
    }
}
