namespace Wickmoor;

/// <summary>
/// The Greek letters of the triple safe module: the 24 lower-case letters of the letter buttons (letter
/// number = position in the alphabet) and the capitals the module shows as its main letter, each with the
/// name the bomb holder and the experts say aloud.
/// </summary>
public static class T09GreekLetters
{
    /// <summary>The alphabet in letter-number order, α = 0 to ω = 23 (no final sigma).</summary>
    public const string Alphabet = "αβγδεζηθικλμνξοπρστυφχψω";

    private static readonly string[] LetterNames =
    {
        "alpha", "beta", "gamma", "delta", "epsilon", "zeta", "eta", "theta", "iota", "kappa", "lambda", "mu",
        "nu", "xi", "omicron", "pi", "rho", "sigma", "tau", "upsilon", "phi", "chi", "psi", "omega",
    };

    private static readonly (char Letter, string Name)[] Capitals =
    {
        ('Δ', "DELTA"), ('Θ', "THETA"), ('Λ', "LAMBDA"), ('Π', "PI"), ('Σ', "SIGMA"), ('Ω', "OMEGA"),
    };

    public static int Count => Alphabet.Length;

    /// <summary>The name of letter number <paramref name="number"/>.</summary>
    public static IReadOnlyList<string> Names => LetterNames;

    /// <summary>The main letters, in the order of the module's `mainGreekLetterOptions`.</summary>
    public static IReadOnlyList<(char Letter, string Name)> MainLetters => Capitals;

    /// <summary>The letter number of a character; any other character, the final sigma included, is α (0).</summary>
    public static int LetterNumber(char c)
    {
        var i = Alphabet.IndexOf(c, StringComparison.Ordinal);
        return i < 0 ? 0 : i;
    }

    /// <summary>A letter as printed for the experts: "ψ psi".</summary>
    public static string Spoken(int number) => Alphabet[number] + " " + LetterNames[number];
}
